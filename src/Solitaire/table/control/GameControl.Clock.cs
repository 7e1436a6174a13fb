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
