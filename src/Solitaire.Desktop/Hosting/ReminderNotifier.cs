using System.Globalization;
using System.Text.Json;
using Calendar = Engine.Core.Calendar;
using Engine.Logging;
using Engine.Platform;
using Engine.Storage;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// Scheduled reminders, kept in "reminders.json" in the data folder so a schedule survives a restart. Changes are
/// written once, at the host's next <see cref="Flush"/> (once a frame and at close): the game replaces a month of
/// reminders at every focus loss, and one write for the batch keeps that from costing a frame.
/// A reminder is for a player who is away: one that comes due while the game is in front is dropped, so is one whose
/// time had already passed when it was scheduled (today's, after the evening hour: it would pop up the moment the
/// player leaves), and at most one is shown a day. Reminders that came due while the game was closed are dropped at
/// start.
/// </summary>
public sealed class ReminderNotifier : INotifier
{
    public const string FileName = "reminders.json";

    private readonly string _path;
    private readonly Func<Reminder, bool> _show;
    private readonly List<Reminder> _pending = [];
    private bool _dirty;
    private DateTime _shownDay;

    public sealed class Reminder
    {
        public DateTime Due { get; set; }
        public string Title { get; set; } = "";
        public string Message { get; set; } = "";
        public string Icon { get; set; } = "";
    }

    public ReminderNotifier(string dataDir, Func<Reminder, bool>? show = null)
    {
        _path = Path.Combine(dataDir, FileName);
        _show = show ?? ReminderDisplay.ShowWithNotifySend;
        Load();
    }

    public IReadOnlyList<Reminder> Pending => _pending;

    public void Schedule(TimeSpan delay, string title, string message, string icon)
    {
        // a time already gone is not "now": the player left after it, and showing it at once would greet every leave
        if (delay < TimeSpan.Zero) return;
        _pending.Add(new Reminder { Due = Calendar.Now + delay, Title = title ?? "", Message = message ?? "", Icon = icon ?? "" });
        _pending.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        _dirty = true;
    }

    public void CancelAll()
    {
        if (_pending.Count == 0 && !_dirty && !File.Exists(_path)) return;
        _pending.Clear();
        _dirty = true;
    }

    /// <summary>writes the schedule when it changed since the last write.</summary>
    public void Flush()
    {
        if (!_dirty) return;
        _dirty = false;
        Store();
    }

    /// <summary>
    /// shows and drops the reminders due at <paramref name="now"/>; the host calls this about once a second, and says
    /// whether the game is in front (focused and not minimised), when nobody needs reminding.
    /// </summary>
    public void Tick(DateTime now, bool inFront = false)
    {
        var changed = false;
        while (_pending.Count > 0 && _pending[0].Due <= now)
        {
            var r = _pending[0];
            _pending.RemoveAt(0);
            changed = true;
            if (inFront) Log.Info("reminder due while the game is in front, not shown: " + r.Title);
            else if (_shownDay == now.Date) Log.Info("a reminder was already shown today: " + r.Title);
            else if (!_show(r)) Log.Info("reminder due but no notifier to show it: " + r.Title);
            else _shownDay = now.Date;
        }

        if (changed) _dirty = true;
        Flush();
    }

    /// <summary>most reminders taken from the file; the game keeps about a month of them.</summary>
    public const int MaxStored = 1000;

    private void Load()
    {
        var list = StoredFile.Read(_path, ReadSchedule);
        if (list == null) return;
        var now = Calendar.Now;
        foreach (var r in list)
            if (r.Due > now) _pending.Add(r);
        if (_pending.Count != list.Count) Log.Info($"{list.Count - _pending.Count} reminder(s) came due while the game was closed");
        _pending.Sort(static (a, b) => a.Due.CompareTo(b.Due));
    }

    /// <summary>
    /// the reminders of a schedule file: a list whose entries are read one by one, so a null, a number or an
    /// entry of the wrong shape is dropped and the others kept; null when the text is no list at all.
    /// </summary>
    public static List<Reminder>? ReadSchedule(string text)
    {
        // through UTF-8 bytes: text the encoder cannot carry (a lone surrogate) becomes U+FFFD, never an exception
        using var doc = JsonDocument.Parse(System.Text.Encoding.UTF8.GetBytes(text), new JsonDocumentOptions { MaxDepth = 8 });
        if (doc.RootElement.ValueKind != JsonValueKind.Array) return null;
        var list = new List<Reminder>();
        var dropped = 0;
        foreach (var entry in doc.RootElement.EnumerateArray())
        {
            if (list.Count == MaxStored || ReadReminder(entry) is not { } r)
            {
                dropped++;
                continue;
            }

            list.Add(r);
        }

        if (dropped > 0) Log.Info($"{dropped} entr{(dropped == 1 ? "y" : "ies")} of the reminder schedule could not be used and {(dropped == 1 ? "was" : "were")} dropped");
        return list;
    }

    private static Reminder? ReadReminder(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) return null;
        try
        {
            var r = entry.Deserialize<Reminder>();
            if (r == null) return null;
            // a text given as null reads as empty: the notifier shows texts as they are
            return new Reminder { Due = r.Due, Title = r.Title ?? "", Message = r.Message ?? "", Icon = r.Icon ?? "" };
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NotSupportedException)
        {
            return null;
        }
    }

    private void Store()
    {
        try
        {
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(_pending));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The list in memory stays valid, so reminders still fire in this run; the next change
            // tries to write again.
            Log.Info("could not store reminders: " + e.Message);
        }
    }

    public override string ToString() => string.Join("; ", _pending.Select(r => r.Due.ToString("s", CultureInfo.InvariantCulture) + " " + r.Title));
}
