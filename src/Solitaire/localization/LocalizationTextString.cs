/// <summary>a localized label of the framework's screens: rating, feedback, more games, house ads (table "Velloran.json").</summary>
public sealed class LocalizationTextString : LocalizedLabel
{
    public const string FileName = "Velloran.json";

    protected override string TableFile => FileName;
}
