using Engine.Core;
using Engine.Json;
using Engine.Logging;

/// <summary>
/// The daily-challenge progress: when the game was first used, which day was last started, and every day whose
/// deal was fetched with how it was solved. Held once per process and written at the table's save points.
/// </summary>
[Serializable]
public class ChallengeData
{
    private const string CHALLENGEDATA_FILE_NAME = "_SOLITAIRE_CHALLENGEDATA_FILE_NAME_2";

    /// <summary>the calendar never reaches back before this day, even on a clock set far in the past.</summary>
    public static readonly DateTime EarliestFirstUse = new(2017, 11, 11, 0, 0, 0);

    private static ChallengeData? _challengeData;

    static ChallengeData() => ProcessState.Register(static () => _challengeData = null);

    /// <summary>ticks of the first use; no earlier day is offered and today is never taken as earlier.</summary>
    public long first_install_time;

    /// <summary>the day of the challenge game started last (0 until one is started).</summary>
    public long current_play_date;

    /// <summary>one entry per day whose deal was fetched, in the order fetched; entries are never removed.</summary>
    public List<ChallengeDayData>? challengeDay_list;

    /// <summary>the record of this process, read from the store on first use; nothing is written then.</summary>
    public static ChallengeData Get()
    {
        if (_challengeData != null) return _challengeData;
        _challengeData = MyStateManager.ReadRecord<ChallengeData>(CHALLENGEDATA_FILE_NAME, "daily-challenge record") ?? CreateFresh();
        _challengeData.Repair();
        return _challengeData;
    }

    private static ChallengeData CreateFresh() => new()
    {
        first_install_time = FirstUseMoment(Calendar.Now).Ticks,
        current_play_date = 0,
        challengeDay_list = [],
    };

    /// <summary>the first-use moment for a clock reading: now, or the earliest day when the clock reads before it.</summary>
    public static DateTime FirstUseMoment(DateTime now) => now.Date > EarliestFirstUse ? now : EarliestFirstUse;

    /// <summary>the calendar's now: the clock, but never earlier than the first use.</summary>
    public static DateTime GetNowDateTime()
    {
        var now = Calendar.Now;
        var first = Get().FirstUse;
        return now < first ? first : now;
    }

    /// <summary>the first-use moment as a date.</summary>
    public DateTime FirstUse => ToDate(first_install_time) ?? EarliestFirstUse;

    /// <summary>the day entries (never null once the record is loaded).</summary>
    public List<ChallengeDayData> Days => challengeDay_list ??= [];

    /// <summary>the entry of a day (ticks of its midnight), or null.</summary>
    public ChallengeDayData? FindDay(long day)
    {
        foreach (var entry in Days)
            if (entry.datetime == day) return entry;
        return null;
    }

    /// <summary>days solved over all months.</summary>
    public int SolvedCount() => Days.Count(static e => e.IsSolved);

    /// <summary>a stored tick count as a date, or null when no date has those ticks.</summary>
    public static DateTime? ToDate(long ticks) =>
        ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks ? null : new DateTime(ticks);

    /// <summary>writes the record under its key and flushes the store.</summary>
    public void Save()
    {
        MyStateManager.SetString(CHALLENGEDATA_FILE_NAME, JsonObjectSerializer.ToJson(this));
        MyStateManager.Save();
    }

    /// <summary>
    /// a document from an older build or edited by hand may lack the list or hold empty entries; a first-use moment
    /// that no run can have written (before the earliest day, or no date at all) would open the calendar on year 1,
    /// so it is taken again, no later than the earliest day already fetched.
    /// </summary>
    private void Repair()
    {
        var days = Days;
        days.RemoveAll(static e => e == null);
        foreach (var entry in days)
        {
            entry.level_data ??= [];
            // 0 unsolved, 1 solved later, 2 solved on the day
            entry.solved_Level = StoredNumbers.Count(entry.solved_Level, 2);
        }

        if (first_install_time >= EarliestFirstUse.Ticks && ToDate(first_install_time) != null) return;
        var moment = FirstUseMoment(Calendar.Now).Ticks;
        foreach (var entry in days)
            if (entry.datetime >= EarliestFirstUse.Ticks && entry.datetime < moment) moment = entry.datetime;
        first_install_time = moment;
    }
}
