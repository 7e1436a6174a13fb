using Engine.Json;
using Engine.Storage;

namespace Solitaire.Headless.Tests;

/// <summary>reads the table on screen and the game record on disk in one comparable form.</summary>
public static class TableProbe
{
    public const string GameRecordKey = "_SOLITAIRE_GAME_DATA_2";

    public static GameControl Table => GameControl.Get() ?? throw new InvalidOperationException("no table on screen");

    /// <summary>which of the three templates the table on screen was built from (told apart by their reference sizes).</summary>
    public static string Template
    {
        get
        {
            var reference = Table.GetComponent<Engine.UI.CanvasScaler>()!.ReferenceResolution;
            return (reference.X, reference.Y) switch
            {
                (1080, 1920) => VerticalTableTemplate.Path,
                (1920, 1080) => HorizontalTableTemplate.Path,
                (1848, 1386) => Horizontal43TableTemplate.Path,
                _ => "unknown " + reference,
            };
        }
    }

    /// <summary>the 52 cards in list order then the 13 pile bases, one line each, as the record stores them.</summary>
    public static List<string> Layout()
    {
        var table = Table;
        var lines = table.poker_List.Select(c => $"card {c.index} pile {c.current_Stack_index_i} child {c.child_index} parent {c.parent_index} face {c.isFace}").ToList();
        lines.AddRange(table.poker_Stack_List.Select(p => $"base child {p.child_index}"));
        return lines;
    }

    /// <summary>the table layout of the game record in the store file of <paramref name="dataDir"/>.</summary>
    public static List<string> LayoutOnDisk(string dataDir)
    {
        var text = PreferenceStore.Open(dataDir).GetString(GameRecordKey, "");
        var record = JsonObjectSerializer.FromJson<GameData>(text) ?? throw new InvalidOperationException("no game record on disk");
        var saved = record.poker_index_list ?? [];
        return
        [
            .. saved.Take(52).Select(e => $"card {e.poker_index} pile {e.poker_current_index} child {e.poker_child_index} parent {e.poker_parent_index} face {e.is_face}"),
            .. saved.Skip(52).Select(e => $"base child {e.poker_child_index}"),
        ];
    }

    /// <summary>runs frames until the deal is over (at most <paramref name="seconds"/>).</summary>
    public static void UntilReady(HeadlessApp app, double seconds = 10)
    {
        for (var i = 0; i < seconds * 60; i++)
        {
            if (GameControl.Get() != null && GameData.CurrentGameData.gameState != GameState.Send && Table.move_Count == 0) return;
            app.Frames();
        }

        throw new InvalidOperationException($"the table is not ready after {seconds} s (state {GameData.CurrentGameData.gameState})");
    }
}
