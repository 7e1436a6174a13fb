/// <summary>the tab of the statistics popup.</summary>
public enum StatsType
{
    OneCard = 0,
    ThreeCard = 1,
    Vegas = 2,
}
