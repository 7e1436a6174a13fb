using System.Diagnostics;
using Engine.Json;
using Solitaire.Headless;

namespace MemoryBench;

/// <summary>costs that must not grow with the game: saving and restoring the record, one hint list, one auto-collect.</summary>
public static class Growth
{
    public static readonly int[] HistorySizes = [10, 1_000, 10_000];

    // the store key of the game record
    private const string RecordKey = "_SOLITAIRE_GAME_DATA_2";

    /// <summary>an undo history of <paramref name="count"/> records, as a long game of draws and moves leaves it.</summary>
    public static void FillHistory(int count)
    {
        var steps = GameData.CurrentGameData.Steps;
        steps.Clear();
        for (var i = 0; i < count; i++)
        {
            steps.Add(i % 3 == 0
                ? new RecordStep { poker_index = i % 52, poker_move_old_index = GameControl.Stock_Index, FanPaiNumber = 1 + i % 3 }
                : new RecordStep { poker_index = i % 52, poker_move_old_index = 6 + i % 7, old_parent_is_face = i % 2 == 0, FanPaiNumber = 1 });
        }
    }

    public static Timing Save(int count, int repeats)
    {
        FillHistory(count);
        var data = GameData.CurrentGameData;
        data.Save();
        return Timing.Measure($"GameData.Save(), {count:N0} undo records", repeats, data.Save);
    }

    /// <summary>the record read back from the store, as the first use after a start reads it.</summary>
    public static Timing Restore(int count, int repeats)
    {
        FillHistory(count);
        GameData.CurrentGameData.Save();
        var read = MyStateManager.ReadRecord<GameData>(RecordKey, "game record");
        if (read == null || read.Steps.Count != count) throw new InvalidOperationException("the saved record did not read back");
        return Timing.Measure($"restore of the record, {count:N0} undo records", repeats, () => MyStateManager.ReadRecord<GameData>(RecordKey, "game record"));
    }

    /// <summary>one hint list on the table as the bot left it, with <paramref name="count"/> moves in the history.</summary>
    public static Timing Hint(int count, int repeats)
    {
        var table = Bot.Table;
        return Timing.Measure($"hint list, {count:N0} moves played", repeats, () =>
        {
            table.poker_hint_list.Clear();
            table.Hint_CC();
            table.HintFanpaiQu();
        });
    }

    /// <summary>one auto-collect of the 52 cards laid face up on four piles, with <paramref name="count"/> moves in the history.</summary>
    public static Timing AutoWin(HeadlessApp app, int count, int repeats)
    {
        var table = Bot.Table;
        var t = new Timing($"Auto_Win, {count:N0} moves played");
        var clock = new Stopwatch();
        for (var i = 0; i < repeats; i++)
        {
            BenchScenes.LayForCollect(table);
            GameConfig.SetGameState(GameState.Gaming);
            clock.Restart();
            table.Auto_Win();
            clock.Stop();
            t.Add(clock.Elapsed.TotalMilliseconds);
            // the flights are not the measured part; drop them before they end the game
            app.World.Tweens.KillAll();
            table.auto_count = 0;
        }

        return t;
    }

    /// <summary>plays moves until the history holds <paramref name="count"/> records (a game the bot happens to win is dealt again).</summary>
    public static void PlayUntil(Bot bot, int count)
    {
        var guard = 0;
        while (GameData.CurrentGameData.Steps.Count < count && guard++ < count * 20)
        {
            // draws and recycles keep a game going for ever; a stuck table tries again on the next pass
            if (!bot.Move() && Bot.Table.JudgeGameWin()) bot.PlayGame(0);
        }

        if (GameData.CurrentGameData.Steps.Count < count) throw new InvalidOperationException("the bot could not make the history long enough");
    }
}
