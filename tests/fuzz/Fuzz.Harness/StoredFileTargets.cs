using System.Text.Json;
using Engine.Core;
using Engine.Storage;
using Solitaire.Desktop.Hosting;
using Velloran.Helpers;

namespace Fuzz;

/// <summary>
/// The readers of the files the game keeps in its data folder, each fed the input as the whole file. Their
/// documented refusal is a null (the file is then set aside) or, for the two System.Text.Json readers, a
/// <see cref="JsonException"/>, which the file reader turns into the same; anything else escaping, or a value read
/// outside the ranges the reader promises, is a finding.
/// </summary>
public static class StoredFileTargets
{
    // one folder per fuzzing process, made on first use (nothing may run before the fuzzer's set-up)
    private static string? _folder;

    private static string Folder
    {
        get
        {
            if (_folder != null) return _folder;
            _folder = Path.Combine(Path.GetTempPath(), "fuzz-stored-" + Environment.ProcessId);
            Directory.CreateDirectory(_folder);
            return _folder;
        }
    }

    /// <summary>the reminder schedule: every reminder kept has its texts, and no more are kept than allowed.</summary>
    public static void Reminders(byte[] data)
    {
        List<ReminderNotifier.Reminder>? list;
        try
        {
            list = ReminderNotifier.ReadSchedule(FuzzTargets.Text(data));
        }
        catch (JsonException)
        {
            return;
        }

        if (list == null) return;
        if (list.Count > ReminderNotifier.MaxStored) throw new FuzzInvariantException($"{list.Count} reminders kept");
        foreach (var r in list)
            if (r.Title == null || r.Message == null || r.Icon == null) throw new FuzzInvariantException("a reminder with a null text");
    }

    /// <summary>the window placement: its numbers in range, and fitting it onto a display keeps it there.</summary>
    public static void Window(byte[] data)
    {
        WindowPlacement? p;
        try
        {
            p = WindowPlacement.Read(FuzzTargets.Text(data));
        }
        catch (JsonException)
        {
            return;
        }

        if (p == null) return;
        if (p.Width is < WindowPlacement.MinWidth or > WindowPlacement.MaxSide || p.Height is < WindowPlacement.MinHeight or > WindowPlacement.MaxSide
            || Math.Abs(p.X) > WindowPlacement.MaxOffset || Math.Abs(p.Y) > WindowPlacement.MaxOffset)
            throw new FuzzInvariantException($"placement out of range: {p.X},{p.Y} {p.Width}x{p.Height}");
        var display = new Area(0, 0, 1920, 1040);
        var f = p.FitTo([new Area(-1920, 0, 1920, 1080), display]);
        if (f.Width > 1920 || f.Height > 1080 || f.Width <= 0 || f.Height <= 0) throw new FuzzInvariantException($"fitted to {f.Width}x{f.Height}");
        var fitted = new Area(f.X, f.Y, f.Width, f.Height);
        if (fitted.Overlap(display) + fitted.Overlap(new Area(-1920, 0, 1920, 1080)) == 0) throw new FuzzInvariantException($"fitted off every display at {f.X},{f.Y}");
    }

    /// <summary>the device id: always a well-formed id, the stored one when the file holds one.</summary>
    public static void DeviceId(byte[] data)
    {
        File.WriteAllBytes(Path.Combine(Folder, DeviceIdentity.FileName), data);
        var id = DeviceIdentity.LoadOrCreate(Folder);
        if (!Guid.TryParseExact(id, "D", out _)) throw new FuzzInvariantException("not an id: " + id);
    }

    /// <summary>the cloud settings file: any content reads or is refused, never throws.</summary>
    public static void CloudSettings(byte[] data) => ConfigOverrides.Readable(FuzzTargets.Text(data));

    /// <summary>
    /// the store file, beside a good previous generation: it opens whole, or it is set aside and the previous
    /// generation's values are the store's.
    /// </summary>
    public static void Store(byte[] data)
    {
        foreach (var f in Directory.EnumerateFiles(Folder)) File.Delete(f);
        var previous = PreferenceStore.Open(Folder, "prefs.json" + PreferenceStore.PreviousSuffix);
        previous.SetInt("previous", 7);
        previous.Save();
        File.WriteAllBytes(Path.Combine(Folder, PreferenceStore.DefaultFileName), data);

        var store = PreferenceStore.Open(Folder);
        var setAside = File.Exists(Path.Combine(Folder, "prefs.corrupt-1.json"));
        if (setAside && (store.Keys.Count != 1 || store.GetInt("previous") != 7)) throw new FuzzInvariantException("a damaged store did not fall back to the previous generation");
        foreach (var key in store.Keys)
        {
            store.GetString(key);
            store.GetInt(key);
            store.GetFloat(key);
        }
    }

    /// <summary>
    /// the input as each of the three records in the store: every record reads (a fresh one at worst) with its
    /// counts in range and its enums named.
    /// </summary>
    public static void Records(byte[] data)
    {
        var text = FuzzTargets.Text(data);
        ProcessState.ResetAll();
        var store = PreferenceStore.InMemory();
        PreferenceStore.Current = store;
        foreach (var key in new[] { "_SOLITAIRE_GAME_DATA_2", "_SOLITAIRE_STATS_DTAT_FILE_NAME_2", "_SOLITAIRE_CHALLENGEDATA_FILE_NAME_2" })
            store.SetString(key, text);

        var game = GameData.CurrentGameData;
        if (game.gameStepNumber is < 0 or > StoredNumbers.MaxMoves || !float.IsFinite(game.gameTime) || game.gameTime < 0
            || !Enum.IsDefined(game.gameType) || !Enum.IsDefined(game.gameState) || game.WinCount < 0 || game.card_background_index < -1)
            throw new FuzzInvariantException("a game record number out of range");
        var stats = StatisticsData.Get();
        foreach (var n in new[] { stats._OneCardStats, stats._ThreeCardStats })
            if (n.GameCount < 0 || n.VictoryGameCount < 0 || n.VictoryGameCount > n.GameCount || n.LeastStepCount < 0 || !double.IsFinite(n.TotalTime))
                throw new FuzzInvariantException("a statistics count out of range");
        if (stats._VegasModeStats.VictoryGameCount > stats._VegasModeStats.GameCount) throw new FuzzInvariantException("more Vegas wins than games");
        foreach (var day in ChallengeData.Get().Days)
            if (day.solved_Level is < 0 or > 2) throw new FuzzInvariantException("a day solved at level " + day.solved_Level);
    }
}
