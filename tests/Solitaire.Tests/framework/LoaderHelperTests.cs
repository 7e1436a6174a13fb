/*
 * Checks how LoaderHelper hands out resources, either at once by name through GetAsset and
 * LoadText or ahead of need through LoadAsync. The group form of LoadAsync records its requests by
 * name in resources, where GetAsset later finds them; the single form leaves no record. The
 * constructor supplies a text, a sound and a prefab template for every test. A load started with
 * LoadAsync is still pending until Step runs a frame, so the tests look at it on both sides of
 * that call.
 */
using Engine.Logging;
using Engine.Platform;
using Engine.Resources;
using Engine.Scene;
using Velloran.Loaders;

namespace Solitaire.Tests.Framework;

public sealed class LoaderHelperTests : FrameworkTest
{
    public LoaderHelperTests()
    {
        Platform.AddResource("Localization.json", "[]");
        Platform.AddResource("Audio/cardoff.wav", TempPlatform.Wave(1, 2));
        ResourceStore.RegisterTemplate("Vertical/PlayScene", () => new GameObject("PlayScene"));
    }

    [Fact]
    public void Without_a_recorded_load_an_asset_is_loaded_at_once_by_its_resource_name()
    {
        var loader = LoaderHelper.Get();

        Assert.Equal("[]", loader.GetAsset<TextAsset>("Localization.json")!.text);
        // LoadText finds the .json resource without its extension. For a missing name it gives
        // empty text, where GetAsset gives null.
        Assert.Equal("[]", loader.LoadText("Localization"));
        Assert.NotNull(loader.GetAsset<Prefab>("Vertical/PlayScene"));
        Assert.Null(loader.GetAsset<TextAsset>("Missing"));
        Assert.Equal("", loader.LoadText("Missing.txt"));
    }

    [Fact]
    public void Group_loads_are_recorded_by_name_and_their_wait_reports_mean_progress_and_done()
    {
        var loader = LoaderHelper.Get();

        var wait = loader.LoadAsync(["Localization.json", "Vertical/PlayScene", "Audio/cardoff"]);

        Assert.Equal(3, wait.resourceRequests.Length);
        Assert.Equal(["Localization.json", "Vertical/PlayScene", "Audio/cardoff"], loader.resources.Keys);
        Assert.False(wait.isDone);
        Assert.Equal(0f, wait.progress);
        Step();
        Assert.True(wait.isDone);
        Assert.Equal(1f, wait.progress);
        // Once loaded, GetAsset returns the very object held by the recorded request, not a second
        // copy.
        Assert.Same(wait.resourceRequests[2].asset, loader.GetAsset<AudioClip>("Audio/cardoff"));
        Assert.Same(wait.resourceRequests[1].asset, loader.GetAsset<Prefab>("Vertical/PlayScene"));
    }

    [Fact]
    public void A_name_is_recorded_once_and_a_second_request_shares_its_load()
    {
        var loader = LoaderHelper.Get();
        var first = loader.LoadAsync(["Localization.json"]);

        var second = loader.LoadAsync(["Localization.json", "Localization.json"]);

        // The name was asked for three times in two calls, yet one record remains and all three
        // slots hold the same request.
        Assert.Single(loader.resources);
        Assert.Same(first.resourceRequests[0], second.resourceRequests[0]);
        Assert.Same(first.resourceRequests[0], second.resourceRequests[1]);
    }

    [Fact]
    public void A_single_load_is_not_recorded()
    {
        var loader = LoaderHelper.Get();

        var request = loader.LoadAsync("Audio/cardoff");
        Step();

        Assert.Empty(loader.resources);
        Assert.IsType<AudioClip>(request.asset);
    }

    [Fact]
    public void A_recorded_asset_of_another_kind_is_a_logged_fault_and_gives_nothing()
    {
        var loader = LoaderHelper.Get();
        loader.LoadAsync(["Audio/cardoff"]);
        Step();

        // The record holds an AudioClip, so asking for text under that name logs one error and
        // returns null.
        Assert.Null(loader.GetAsset<TextAsset>("Audio/cardoff"));
        Assert.Equal(1, Log.ErrorCount);
    }

    [Fact]
    public void Destroy_forgets_a_record()
    {
        var loader = LoaderHelper.Get();
        loader.LoadAsync(["Localization.json"]);

        loader.Destroy("Localization.json");
        // Destroying a name that has no record must pass quietly.
        loader.Destroy("never recorded");

        Assert.Empty(loader.resources);
    }

    [Fact]
    public void A_pending_recorded_load_is_passed_over_for_a_load_at_once()
    {
        var loader = LoaderHelper.Get();
        loader.LoadAsync(["Localization.json"]);

        // No Step has run, so the recorded request is unfinished and GetAsset has to load the text
        // itself.
        Assert.Equal("[]", loader.GetAsset<TextAsset>("Localization.json")!.text);
    }
}
