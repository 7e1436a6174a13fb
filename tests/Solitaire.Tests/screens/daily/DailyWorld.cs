using Engine.Core;
using Engine.Graphics;
using Solitaire.Tests.Framework;
using Solitaire.Tests.Table;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Screens.Daily;

/// <summary>
/// A dealt table on a clock the test sets, with the daily-challenge record in memory and the calendar opened over
/// the table as the player opens it. A won game ends straight in its end screens (no celebration, no rating prompt).
/// Cells are judged from what they show: plate colour, number text and crown.
/// </summary>
public sealed class DailyWorld : IDisposable
{
    public DailyWorld(DateTime now, string? dailyCatalogue = null)
    {
        Now = now;
        Table = new TableWorld(prepare: d =>
        {
            d.Settings.SkipCelebrateAnimation = true;
            d.isPopRate = true;
            if (dailyCatalogue != null) UseDailyCatalogue(dailyCatalogue);
        });
        Calendar.SetSource(() => Now);
    }

    /// <summary>the clock the game reads.</summary>
    public DateTime Now { get; set; }

    public TableWorld Table { get; }

    public ChallengeData Record => ChallengeData.Get();

    private Daily_Challenge_Pop? _opened;

    /// <summary>the calendar in front (also one the game opened itself), else the one opened last.</summary>
    public Daily_Challenge_Pop? Pop => MySceneManager.Get().GetTopScene() as Daily_Challenge_Pop ?? _opened;

    /// <summary>the player's first use, set as a first launch at that moment would have.</summary>
    public void FirstUse(DateTime moment) => Record.first_install_time = moment.Ticks;

    public ChallengeDayData AddDay(DateTime day, int level, int[]? cards = null)
    {
        var entry = new ChallengeDayData { datetime = day.Date.Ticks, solved_Level = level, level_data = cards ?? Deal(day) };
        Record.Days.Add(entry);
        return entry;
    }

    /// <summary>the shipped catalogue's deal of a day.</summary>
    public static int[] Deal(DateTime day)
    {
        int[] cards = [];
        SolutionHelper.Get().AppendDailyChallenge(day, c => cards = c);
        return cards;
    }

    /// <summary>opens the calendar of the current orientation, or the template at <paramref name="path"/>.</summary>
    public Daily_Challenge_Pop Open(string? path = null)
    {
        var pop = (path == null
                  ? MySceneManager.Get().PopupAuto<Daily_Challenge_Pop>(Daily_Challenge_Pop.PopupPath, new NavigationEffect())
                  : MySceneManager.Get().Popup<Daily_Challenge_Pop>(path, new NavigationEffect()))
              ?? throw new InvalidOperationException("no calendar template");
        _opened = pop;
        Table.Step();
        return pop;
    }

    public bool CalendarInFront => MySceneManager.Get().GetTopScene() is Daily_Challenge_Pop;

    public IReadOnlyList<DailyChallenge_Day> Cells => Pop!.day_Button_List;

    /// <summary>the cell showing a day of the visible month.</summary>
    public DailyChallenge_Day CellOf(int day) => Cells[Pop!.VisibleRange.Min + day - 1];

    public void Press(int day) => CellOf(day).Click_Btn();

    /// <summary>the cells drawn in a colour, by index.</summary>
    public int[] CellsColoured(Color color) => [.. Cells.Where(c => c.CellColor == color).Select(c => c.index)];

    /// <summary>the daily catalogue becomes <paramref name="text"/>; the game's texts stay, the solvable catalogue goes.</summary>
    private static void UseDailyCatalogue(string text)
    {
        var platform = (TempPlatform)Host.Platform!;
        var resources = Path.Combine(platform.Root, "Resources");
        Directory.CreateDirectory(resources);
        File.Copy(Path.Combine(TableWorld.AssetsDir, "Resources", LocalizationText.FileName), Path.Combine(resources, LocalizationText.FileName), true);
        File.WriteAllText(Path.Combine(resources, SolutionConfig.DailyAsset + ".json"), text);
        Engine.Resources.ResourceStore.Refresh();
        platform.ResourcesPath = resources;
    }

    public void Dispose() => Table.Dispose();
}
