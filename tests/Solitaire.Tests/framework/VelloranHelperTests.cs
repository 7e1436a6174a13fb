/*
 * Checks how VelloranHelper turns records into JSON text in the PreferenceStore and back. Each
 * test puts text in the current store, directly or through SetData, and reads it with GetData,
 * which gives null when there is nothing usable. StoredStats is the record they share, and its
 * initial values show which members the JSON left alone.
 */
using Engine.Logging;
using Engine.Storage;
using Velloran.Helpers;

namespace Solitaire.Tests.Framework;

public sealed class StoredStats
{
    public double TotalTime;
    public int VictoryGameCount;
    /// <summary>
    /// Starts away from zero, so a 3 after reading {} can only come from the initializer.
    /// </summary>
    public int GameCount = 3;
    public List<int> themes = [7];
}

public sealed class VelloranHelperTests : FrameworkTest
{
    [Fact]
    public void An_absent_key_and_an_empty_string_give_nothing()
    {
        PreferenceStore.Current.SetString("_EMPTY", "");

        Assert.Null(VelloranHelper.GetData<StoredStats>("_ABSENT"));
        Assert.Null(VelloranHelper.GetData<StoredStats>("_EMPTY"));
    }

    [Fact]
    public void An_empty_json_object_gives_a_record_with_its_constructor_defaults()
    {
        PreferenceStore.Current.SetString("_STATS", "{}");

        var stats = VelloranHelper.GetData<StoredStats>("_STATS")!;

        Assert.Equal(3, stats.GameCount);
        Assert.Equal([7], stats.themes);
    }

    [Fact]
    public void A_record_set_and_saved_is_on_disk_as_json_and_reads_back()
    {
        VelloranHelper.SetData("_STATS", new StoredStats { TotalTime = 12.5, VictoryGameCount = 2, themes = [] });
        VelloranHelper.SaveData();

        var reopened = PreferenceStore.Open(Platform.PersistentDataPath);
        Assert.Equal("{\"TotalTime\":12.5,\"VictoryGameCount\":2,\"GameCount\":3,\"themes\":[]}", reopened.GetString("_STATS"));
        // GetData goes through the current store, so the reopened one takes its place to make the
        // values come from disk.
        PreferenceStore.Current = reopened;
        var back = VelloranHelper.GetData<StoredStats>("_STATS")!;
        Assert.Equal((12.5, 2, 3), (back.TotalTime, back.VictoryGameCount, back.GameCount));
        Assert.Empty(back.themes);
    }

    [Fact]
    public void Unreadable_text_gives_nothing_one_log_line_and_is_kept_aside()
    {
        PreferenceStore.Current.SetString("_STATS", "{\"GameCount\":");

        Assert.Null(VelloranHelper.GetData<StoredStats>("_STATS"));
        Assert.Null(VelloranHelper.GetData<StoredStats>("_STATS"));

        Assert.Equal("{\"GameCount\":", PreferenceStore.Current.GetString("_STATS_unreadable"));
        // Two reads of the broken text give two lines, one each, and neither counts as an error.
        Assert.Equal(2, Log.RecentLines().Count);
        Assert.Equal(0, Log.ErrorCount);
    }
}
