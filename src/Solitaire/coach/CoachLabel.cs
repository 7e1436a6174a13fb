/// <summary>a localized label whose wording comes from the coach's table ("Coach.json").</summary>
public sealed class CoachLabel : LocalizedLabel
{
    protected override string TableFile => CoachText.FileName;
}
