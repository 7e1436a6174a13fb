/// <summary>a localized label whose wording comes from the spoken-texts table ("Speech.json").</summary>
public sealed class SpeechLabel : LocalizedLabel
{
    protected override string TableFile => SpeechText.FileName;
}
