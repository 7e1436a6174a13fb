/// <summary>a localized label of the game's own screens (table "Localization.json").</summary>
public sealed class LocalizationText : LocalizedLabel
{
    public const string FileName = "Localization.json";

    protected override string TableFile => FileName;
}
