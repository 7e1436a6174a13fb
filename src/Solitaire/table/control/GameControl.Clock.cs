/// <summary>
/// The table's frame: the game clock with its time penalty, then the hints, then the piano countdown. The frame's
/// duration is game time, which stands still while a popup pauses the table.
/// </summary>
public partial class GameControl
{
    /// <summary>one frame of the table's own time-driven parts.</summary>
    private void RunTableFrame(float seconds)
    {
        RunClock(seconds);
        RunHints(seconds);
        if (Data.gameState == GameState.Gaming) RunPianoCountdown(seconds);
        AskForNextChange();
    }

    /// <summary>
    /// the clock's next second and the automatic hint change the table from this frame loop, not from a timer: a window
    /// that rests while nothing moves is told when to step again.
    /// </summary>
    private void AskForNextChange()
    {
        var world = GameObject.World;
        var scale = world.Clock.TimeScale;
        if (scale <= 0) return;
        var d = Data;
        if (d.gameState is GameState.Gaming or GameState.AutomaticCollectPoker) world.StepWithin((MathF.Floor(d.gameTime) + 1 - d.gameTime) / scale);
        if (AutoHintCounting) world.StepWithin(Math.Max(0, Auto_Hint_Time) / scale);
    }

    /// <summary>the clock runs in play and while cards are collected; not before the first move, in the deal, or after the win.</summary>
    private static void RunClock(float seconds)
    {
        var d = Data;
        if (d.gameState is not (GameState.Gaming or GameState.AutomaticCollectPoker)) return;
        d.gameTime += seconds;
        TipInformationManage.UpdateGameTimeUI();
        TipInformationManage.AutoReduceScoreAccordingToTime();
    }

    /// <summary>everything the table shows of the game's figures and its type, after a start, a deal or a resume.</summary>
    private void RedrawStatus()
    {
        TipInformationManage.UpdateAllUI();
        SetGameModelText();
    }
}
