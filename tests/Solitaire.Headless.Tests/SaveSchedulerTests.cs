using Engine.Json;
using Engine.Storage;
using Velloran.ScenesManager;

namespace Solitaire.Headless.Tests;

/// <summary>
/// Every change reaches the store file soon after it happens, without a focus change or a quit: a move once its
/// card has landed (never while it flies), a setting changed in a popup at once.
/// </summary>
public sealed class SaveSchedulerTests
{
    private static void Settle(HeadlessApp app)
    {
        app.Frames(2);
        TableProbe.UntilReady(app);
        // a new player's first deal ends with the tips over the table
        if (MySceneManager.Get().Count() > 1) app.Back();
        app.Frames(30);
    }

    private static GameData OnDisk(HeadlessApp app) =>
        JsonObjectSerializer.FromJson<GameData>(PreferenceStore.Open(app.DataDir).GetString(TableProbe.GameRecordKey, ""))!;

    [Fact]
    public void A_draw_reaches_the_file_as_its_card_lands_and_the_file_never_holds_a_table_in_flight()
    {
        using var app = new HeadlessApp();
        Settle(app);
        var resting = TableProbe.Layout();
        Assert.Equal(resting, TableProbe.LayoutOnDisk(app.DataDir));

        app.TapObject("Poker_Stack_" + GameControl.Stock_Index);
        Assert.True(TableProbe.Table.move_Count > 0);
        // in flight: the file still holds the table at rest before the click
        Assert.Equal(resting, TableProbe.LayoutOnDisk(app.DataDir));

        TableProbe.UntilReady(app);
        Assert.Equal(TableProbe.Layout(), TableProbe.LayoutOnDisk(app.DataDir));
        Assert.Equal(GameData.CurrentGameData.gameStepNumber, OnDisk(app).gameStepNumber);
        var described = SavedGameLog.Describe(OnDisk(app));
        Assert.Contains(app.LogLines, l => l.StartsWith(SavedGameLog.Prefix, StringComparison.Ordinal) && l.EndsWith(": " + described, StringComparison.Ordinal));
        app.AssertNoErrors();
    }

    [Fact]
    public void A_setting_switched_in_the_settings_popup_reaches_the_file_at_once()
    {
        using var app = new HeadlessApp();
        Settle(app);
        Assert.True(OnDisk(app).Settings.isSound);

        MySceneManager.Get().PopupAuto("{0}/SetPopup", new NavigationEffect());
        app.Frames(30);
        app.TapObject("Sound_Button");

        Assert.False(GameData.CurrentGameData.Settings.isSound);
        Assert.False(OnDisk(app).Settings.isSound);
        app.AssertNoErrors();
    }

    public static TheoryData<string, string> Failures => new()
    {
        // the store's temporary file cannot be made: a folder stands in its place
        { "blocked", "Progress cannot be saved: the game's folder cannot be written to." },
        // one value larger than a store may hold
        { "too large", "Progress cannot be saved: the saved data has grown too large." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void While_saving_fails_a_notice_says_why_and_it_goes_when_a_save_succeeds(string fault, string notice)
    {
        using var app = new HeadlessApp();
        Settle(app);
        var store = PreferenceStore.Current;
        var blocker = store.FilePath + ".tmp";
        if (fault == "blocked") Directory.CreateDirectory(blocker);
        else store.SetString("huge", new string('x', (int)PreferenceStore.MaxFileBytes));

        app.TapObject("Poker_Stack_" + GameControl.Stock_Index);
        TableProbe.UntilReady(app);
        app.Frames(2);
        Assert.Equal(notice, SaveFailureNotice.Showing);
        // the notice takes no press: the table under it still plays
        app.TapObject("Poker_Stack_" + GameControl.Stock_Index);
        TableProbe.UntilReady(app);
        Assert.Equal(2, GameData.CurrentGameData.gameStepNumber);

        if (fault == "blocked") Directory.Delete(blocker);
        else store.DeleteKey("huge");
        app.TapObject("Poker_Stack_" + GameControl.Stock_Index);
        TableProbe.UntilReady(app);
        app.Frames(2);
        Assert.Null(SaveFailureNotice.Showing);
        Assert.Equal(3, OnDisk(app).gameStepNumber);
    }
}
