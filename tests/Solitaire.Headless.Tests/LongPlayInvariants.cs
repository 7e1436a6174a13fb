namespace Solitaire.Headless.Tests;

/// <summary>
/// What every table at rest must hold (the same checks the table tests make): each pile's chain runs from its
/// base through cards of that pile with matching back links, all 52 cards lie in exactly one pile, faces follow
/// the pile, and each card is attached on screen to the node its links name. Null when sound.
/// </summary>
public static class LongPlayInvariants
{
    public static string? ChainProblem(GameControl table) => TableInvariants.ChainProblem(table);

    public static string? ParentProblem(GameControl table) => TableInvariants.ParentProblem(table);
}
