using Engine.Core;
using Engine.Input;
using Engine.Scene;

/// <summary>
/// Brings every change to the disk soon after it happens, not only at the save points of a phone (pause, focus
/// loss, quit): a killed or crashed game loses at most the last moment of play. A change is seen as the player's
/// input (a press, a release, a key: moves, settings, themes, answers), a flight that landed (the moves of a draw,
/// an undo, an auto-collect step, a deal), a change of the game's state, or <see cref="Changed"/> from code that
/// changes a record on its own. At the first frame after a change when no card is in flight and no deal is
/// running, the table, the game record, the statistics and the daily-challenge record go into the store, and
/// the store is written; the host decides whether that write happens on a worker (the window: its frames never
/// wait for the disk) or at once (the headless app). So the file always describes a table at rest.
/// </summary>
public sealed class SaveScheduler
{
    private static SaveScheduler? _current;

    static SaveScheduler() => ProcessState.Register(() => _current = null);

    private bool _pending;
    private int _lastFlights;
    private GameState _lastState;

    public SaveScheduler() => _current = this;

    /// <summary>the scheduler of the running game, or null before the start-up component exists.</summary>
    public static SaveScheduler? Current => _current;

    /// <summary>a record changed without the player's input: it is saved at the next frame at rest.</summary>
    public static void Changed()
    {
        if (_current != null) _current._pending = true;
    }

    /// <summary>true while a change waits for the table to come to rest.</summary>
    public bool Pending => _pending;

    /// <summary>called once a frame, after everything else of the frame has run.</summary>
    public void Frame(World world)
    {
        if (SawInput(world.Input)) _pending = true;
        var table = GameControl.Get();
        var state = GameData.CurrentGameData.gameState;
        var flights = table?.move_Count ?? 0;
        if ((flights <= 0 && _lastFlights > 0) || state != _lastState) _pending = true;
        _lastFlights = flights;
        _lastState = state;
        if (!_pending || !AtRest(table)) return;
        _pending = false;
        SaveNow(table);
    }

    /// <summary>no card in flight and no deal running: the links of every card are where the cards lie.</summary>
    public static bool AtRest(GameControl? table) =>
        table == null || (table.move_Count <= 0 && GameData.CurrentGameData.gameState != GameState.Send);

    private static void SaveNow(GameControl? table)
    {
        if (table != null)
        {
            table.Poker_Save();
        }
        else
        {
            GameData.CurrentGameData.Save();
            StatisticsData.Get().Save();
        }

        ChallengeData.Get().Save();
        MyStateManager.Save();
    }

    private static bool SawInput(InputState input)
    {
        if (input.AnyKeyDown) return true;
        foreach (var sample in input.PointerQueue)
            if (sample.Action != PointerAction.Move) return true;
        return false;
    }
}
