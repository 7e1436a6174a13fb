namespace Solitaire.Tests.Table;

/// <summary>fixed seeds of the generated games, so that every run plays the same games.</summary>
public static class Seeds
{
    public const string Undo = "0000000000001";
    public const string Score = "0000000000002";
    public const string Hints = "0000000000003";
}
