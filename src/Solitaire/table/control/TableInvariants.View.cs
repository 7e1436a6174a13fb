/// <summary>
/// The live table's side of the invariants: its chains (held by its position) and each card attached on screen to
/// the node its links name. Tests, the long-play bot and the reliability checks ask it after every event.
/// </summary>
public static partial class TableInvariants
{
    public static string? Problem(GameControl table) => ChainProblem(table) ?? ParentProblem(table);

    public static string? ChainProblem(GameControl table) => ChainProblem(table.Position);

    public static string? ParentProblem(GameControl table)
    {
        foreach (var c in table.poker_List)
        {
            var below = table.NodeBelow(c);
            // cards collected onto a foundation may sit on its base
            if (c.Transform.Parent != below.Transform && !(GameControl.IsFoundation(c.current_Stack_index_i) && c.Transform.Parent == table.poker_Stack_List[c.current_Stack_index_i].Transform))
                return $"{c} is drawn on {c.Transform.Parent?.GameObject.Name}, not on {below.Name}";
        }

        return null;
    }
}
