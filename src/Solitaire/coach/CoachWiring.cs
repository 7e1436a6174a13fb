using Engine.Scene;

/// <summary>puts the live winnable check, the shown solution and the deal's solver line on every table as it comes up.</summary>
public static class CoachWiring
{
    public static void Attach(GameControl? table)
    {
        if (!table.IsAlive() || table!.GetComponent<WinnabilityWatch>() != null) return;
        table.AddComponent<SolutionShow>();
        table.AddComponent<WinnabilityWatch>();
        table.AddComponent<DealLineWatch>();
    }
}
