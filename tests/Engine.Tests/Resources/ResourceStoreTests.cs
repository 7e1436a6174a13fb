/*
 * Checks how ResourceStore turns a resource name into an asset: name clean-up, caching, refused
 * paths, malformed files, code-registered templates and asynchronous loads. The constructor resets
 * the process-wide state, installs a temporary platform and a new world, then writes the small set
 * of files the tests read back. A synchronous load answers at once, while an asynchronous load of
 * a file is finished by a later step of the world. The store, the host and the log are reached
 * through static members, so the order reset, install, load matters, and Dispose resets once more
 * before it lets the platform go.
 */
using System.Collections;
using Engine.Core;
using Engine.Graphics;
using Engine.Imaging;
using Engine.Logging;
using Engine.Platform;
using Engine.Resources;
using Engine.Scene;
using Engine.Tests.Storage;

namespace Engine.Tests.Resources;

/// <summary>
/// The initial values reveal which fields a load has filled: the JSON written by the test
/// constructor names AppId and levels but not DesignWidth, so a loaded object shows "solitaire" and
/// [1, 2] next to an untouched 1080.
/// </summary>
public sealed class GameSettings
{
    public string AppId = "default";
    public int DesignWidth = 1080;
    public List<int> levels = [];
}

public sealed class ResourceStoreTests : IDisposable
{
    private readonly TempPlatform _platform = new();
    private readonly World _world = new();

    public ResourceStoreTests()
    {
        // The reset has to come before the two assignments, so that the platform and world
        // installed here are the ones in force when the test body runs.
        ProcessState.ResetAll();
        Host.Platform = _platform;
        World.Current = _world;
        // One channel of 16-bit samples, low byte first: the bytes 1, 0 make 1 + 0 * 256 = 1 and
        // 2, 0 make 2, so four bytes decode to the two samples expected later.
        _platform.AddResource("Audio/cardoff.wav", WavBytes.Pcm(1, 16, 22050, [1, 0, 2, 0]));
        _platform.AddResource("StreamingAssets.txt", "theme/background/a.png\ntheme/cardfront/b.txt");
        _platform.AddResource("Localization.json", "[{\"key\":\"Ok\",\"English\":\"OK\"}]");
        _platform.AddResource("GameSettings.json", "{\"AppId\":\"solitaire\",\"levels\":[1,2]}");
        _platform.AddResource("UI/switch_open.png", ImageCodec.EncodeToPng(new Texture(6, 4)));
        _platform.AddResource("poker_back.jpg", ImageCodec.EncodeToJpeg(new Texture(8, 8)));
    }

    public void Dispose()
    {
        // Resetting makes the store forget its cached assets, so the next test cannot be handed
        // one that was read from this platform.
        ProcessState.ResetAll();
        _platform.Dispose();
    }

    /// <summary>
    /// Only a dot in the last path segment starts an extension: "themes.v2/list" stays whole, while
    /// "themes.v2/list.json" loses just ".json". Backslashes come out as forward slashes, so both
    /// spellings give one name.
    /// </summary>
    [Theory]
    [InlineData("Audio/cardoff", "Audio/cardoff")]
    [InlineData("StreamingAssets.txt", "StreamingAssets")]
    [InlineData("Localization.json", "Localization")]
    [InlineData("VelloranConfig", "VelloranConfig")]
    [InlineData("themes.v2/list", "themes.v2/list")]
    [InlineData("themes.v2/list.json", "themes.v2/list")]
    [InlineData("UI\\switch_open.png", "UI/switch_open")]
    public void A_name_keeps_its_folder_and_drops_the_file_extension(string path, string expected)
    {
        Assert.Equal(expected, ResourceStore.ResourceName(path));
    }

    [Fact]
    public void Each_kind_loads_from_its_file()
    {
        var index = ResourceStore.Load<TextAsset>("StreamingAssets.txt")!;
        Assert.Equal("theme/background/a.png\ntheme/cardfront/b.txt", index.text);
        Assert.Equal("StreamingAssets", index.name);
        // With or without its extension the name leads to one cache entry, hence the same instance
        // and not merely equal text.
        Assert.Same(index, ResourceStore.Load<TextAsset>("StreamingAssets"));

        var clip = ResourceStore.Load<AudioClip>("Audio/cardoff")!;
        Assert.Equal(new short[] { 1, 2 }, clip.Samples);
        // A clip is named after the last segment of its path, without the folder.
        Assert.Equal("cardoff", clip.Name);

        var texture = ResourceStore.Load<Texture>("UI/switch_open")!;
        Assert.Equal((6, 4), (texture.Width, texture.Height));
        // One picture file serves both kinds: the sprite wraps the texture already cached for that
        // name instead of decoding a second one.
        var sprite = ResourceStore.Load<Sprite>("UI/switch_open")!;
        Assert.Same(texture, sprite.Texture);
        Assert.Equal(Sprite.DefaultPixelsPerUnit, sprite.PixelsPerUnit);
        Assert.Equal((8, 8), (ResourceStore.Load<Sprite>("poker_back")!.Rect.width, ResourceStore.Load<Sprite>("poker_back")!.Rect.height));

        var settings = ResourceStore.Load<GameSettings>("GameSettings")!;
        Assert.Equal(("solitaire", 1080), (settings.AppId, settings.DesignWidth));
        Assert.Equal([1, 2], settings.levels);
        // Unlike text, textures and clips, a settings object is built anew on each load, so
        // changing one copy does not leak into the next.
        Assert.NotSame(settings, ResourceStore.Load<GameSettings>("GameSettings"));
        Assert.Empty(Log.RecentLines());
    }

    [Fact]
    public void A_registered_template_loads_as_a_prefab_that_builds_its_tree()
    {
        // The registry is static, so a test that registers a template also takes it out again. The
        // factory runs when the prefab is instantiated, and the object it builds lands in the
        // current world, which is why InScene is true.
        ResourceStore.RegisterTemplate("Vertical/SetPopup", () => new GameObject("SetPopup"));

        var prefab = ResourceStore.Load<Prefab>("Vertical/SetPopup")!;
        var made = prefab.Instantiate();

        Assert.Equal("Vertical/SetPopup", prefab.Path);
        Assert.Equal("SetPopup", made.Name);
        Assert.True(made.InScene);
        Assert.Null(ResourceStore.Load<Prefab>("Horizontal/SetPopup"));
        Assert.True(ResourceStore.UnregisterTemplate("Vertical/SetPopup"));
    }

    /// <summary>
    /// Names match by exact case in the folder as well as in the file, and "Audio" shows that a
    /// folder is not a resource. The untyped load must agree with the typed one.
    /// </summary>
    [Theory]
    [InlineData("Audio/missing")]
    [InlineData("audio/cardoff")]
    [InlineData("Audio/Cardoff")]
    [InlineData("Audio")]
    public void A_missing_resource_or_one_of_another_case_is_null(string path)
    {
        Assert.Null(ResourceStore.Load<AudioClip>(path));
        Assert.Null(ResourceStore.Load(path, typeof(object)));
    }

    [Fact]
    public void A_file_of_another_kind_is_not_loaded_as_the_requested_kind()
    {
        // All three names do have a file, so the null comes from the requested type not fitting
        // that file's kind.
        Assert.Null(ResourceStore.Load<AudioClip>("Localization"));
        Assert.Null(ResourceStore.Load<Texture>("Audio/cardoff"));
        Assert.Null(ResourceStore.Load<TextAsset>("UI/switch_open"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Audio/../StreamingAssets")]
    [InlineData("/etc/passwd")]
    [InlineData("\\Audio\\cardoff")]
    [InlineData("C:/Windows/win")]
    [InlineData("./Localization")]
    [InlineData("Audio//cardoff")]
    [InlineData("")]
    public void Rooted_or_escaping_paths_are_refused_with_a_log_line(string path)
    {
        // A real file in the platform's root, outside the packaged resources, gives the
        // "../secret" case something to find if the path were followed.
        File.WriteAllText(Path.Combine(_platform.Root, "secret.txt"), "outside");

        Assert.Null(ResourceStore.Load<TextAsset>(path));
        Assert.Null(ResourceStore.LoadAsync(path).asset);
        // Two loads of the same refused path leave a single log line between them.
        Assert.Single(Log.RecentLines());
    }

    [Fact]
    public void Malformed_files_give_null_and_one_line_each()
    {
        _platform.AddResource("Audio/broken.wav", "RIFF not really a wave file");
        _platform.AddResource("broken_pic.png", "not a picture");
        _platform.AddResource("Broken.json", "{\"AppId\":");

        Assert.Null(ResourceStore.Load<AudioClip>("Audio/broken"));
        // The repeated load is deliberate: a failure already reported for this name adds no second
        // line, so four loads of three broken files end at a count of 3.
        Assert.Null(ResourceStore.Load<AudioClip>("Audio/broken"));
        Assert.Null(ResourceStore.Load<Sprite>("broken_pic"));
        Assert.Null(ResourceStore.Load<GameSettings>("Broken"));

        Assert.Equal(3, Log.RecentLines().Count);
    }

    [Fact]
    public void Without_a_platform_nothing_but_templates_is_found()
    {
        // Templates live in code and need no platform, whereas a file lookup without one simply
        // gives null.
        Host.Platform = null;
        ResourceStore.RegisterTemplate("Only/Code", () => new GameObject("x"));

        Assert.Null(ResourceStore.Load<TextAsset>("Localization"));
        Assert.NotNull(ResourceStore.Load<Prefab>("Only/Code"));
        ResourceStore.UnregisterTemplate("Only/Code");
    }

    [Fact]
    public void An_asynchronous_load_completes_on_a_later_frame_with_the_cached_asset()
    {
        // With worker reads off, no thread timing is involved and a single step is enough to
        // finish the request. Until that step the request reports not done, no asset and progress
        // 0.
        ResourceStore.ReadOnWorkerThread = false;

        var request = ResourceStore.LoadAsync("Audio/cardoff");

        Assert.False(request.isDone);
        Assert.Null(request.asset);
        Assert.Equal(0f, request.progress);
        _world.Step(0.016f);
        Assert.True(request.isDone);
        Assert.Equal(1f, request.progress);
        Assert.Same(ResourceStore.Load<AudioClip>("Audio/cardoff"), request.asset);
    }

    [Fact]
    public void A_load_read_on_a_worker_is_still_only_done_on_a_later_frame()
    {
        var request = ResourceStore.LoadAsync<Sprite>("UI/switch_open");

        // Waits up to 30 seconds for the worker to finish reading, and a true result means only
        // that the read is over. The request still turns done in the world's step, so game code
        // never sees it change in the middle of a frame.
        Assert.True(request.WaitForRead(TimeSpan.FromSeconds(30)));
        Assert.False(request.isDone);
        _world.Step(0.016f);

        Assert.True(request.isDone);
        Assert.Same(ResourceStore.Load<Sprite>("UI/switch_open"), request.asset);
    }

    [Fact]
    public void A_preload_nobody_polls_still_warms_the_cache()
    {
        var request = ResourceStore.LoadAsync("Localization.json");
        Assert.True(request.WaitForRead(TimeSpan.FromSeconds(30)));

        // The synchronous load comes before the step that completes the request. Both must still
        // end up with one instance, whichever of them put it in the cache.
        var later = ResourceStore.Load<TextAsset>("Localization");

        _world.Step(0.016f);
        Assert.Same(later, request.asset);
    }

    /// <summary>
    /// Without a type the store picks one from what it finds: a picture gives a Texture rather than
    /// a Sprite, and a registered template gives a Prefab. A name that matches nothing still
    /// completes, with a null asset, so a waiting caller is not left hanging.
    /// </summary>
    [Fact]
    public void The_file_kind_decides_what_an_untyped_load_gives()
    {
        ResourceStore.ReadOnWorkerThread = false;
        ResourceStore.RegisterTemplate("Vertical/PlayScene", () => new GameObject("PlayScene"));
        var template = ResourceStore.LoadAsync("Vertical/PlayScene");
        var sound = ResourceStore.LoadAsync("Audio/cardoff");
        var picture = ResourceStore.LoadAsync("poker_back");
        var text = ResourceStore.LoadAsync("Localization");
        var missing = ResourceStore.LoadAsync("Audio/none");

        _world.Step(0.016f);

        Assert.IsType<Prefab>(template.asset);
        Assert.IsType<AudioClip>(sound.asset);
        Assert.IsType<Texture>(picture.asset);
        Assert.IsType<TextAsset>(text.asset);
        Assert.True(missing.isDone);
        Assert.Null(missing.asset);
        ResourceStore.UnregisterTemplate("Vertical/PlayScene");
    }

    [Fact]
    public void A_routine_waiting_on_a_load_resumes_once_it_is_done()
    {
        ResourceStore.ReadOnWorkerThread = false;
        var host = new GameObject("host").AddComponent<RoutineHost>();
        object? seen = null;
        var frames = 0;
        host.StartRoutine(Wait());

        _world.Step(0.016f);
        _world.Step(0.016f);

        Assert.IsType<TextAsset>(seen);
        // Two steps are run, so the asset alone would not tell when the wait ended; the frame
        // count stored on resuming pins it down.
        Assert.Equal(1, frames);

        IEnumerator Wait()
        {
            var request = ResourceStore.LoadAsync("Localization");
            yield return request;
            frames = (int)_world.Clock.FrameCount;
            seen = request.asset;
        }
    }

    [Fact]
    public void The_process_reset_forgets_cached_assets()
    {
        var first = ResourceStore.Load<TextAsset>("Localization");

        ProcessState.ResetAll();
        // The platform is installed again because the load that follows the reset needs one to
        // read from.
        Host.Platform = _platform;

        Assert.NotSame(first, ResourceStore.Load<TextAsset>("Localization"));
    }

    [Fact]
    public void A_forgotten_text_is_read_again_and_nothing_else_is_forgotten()
    {
        var text = ResourceStore.Load<TextAsset>("Localization")!;
        var index = ResourceStore.Load<TextAsset>("StreamingAssets")!;
        var texture = ResourceStore.Load<Texture>("UI/switch_open")!;

        // Forgetting accepts a name with its extension, just as loading does, and a path that
        // leaves the resource folder is ignored without an exception. Other texts and textures
        // keep their cached instances.
        ResourceStore.ForgetText("Localization.json");
        ResourceStore.ForgetText("../outside");

        var again = ResourceStore.Load<TextAsset>("Localization")!;
        Assert.NotSame(text, again);
        Assert.Equal(text.text, again.text);
        Assert.Same(index, ResourceStore.Load<TextAsset>("StreamingAssets"));
        Assert.Same(texture, ResourceStore.Load<Texture>("UI/switch_open"));
    }

    [Fact]
    public void A_large_packaged_picture_may_let_its_pixels_go_and_gives_them_back_the_same_while_a_small_one_keeps_them()
    {
        var large = new Texture(200, 100);
        // Every fourth byte is 255 and the others follow a wrapping pattern, for example i = 20
        // gives 260 % 256 = 4, so shifted or blank data would not compare equal.
        for (var i = 0; i < large.Pixels.Length; i++) large.Pixels[i] = (byte)(i % 4 == 3 ? 255 : i * 13 % 256);
        _platform.AddResource("UI/large.png", ImageCodec.EncodeToPng(large));

        var loaded = ResourceStore.Load<Texture>("UI/large")!;
        // A copy is taken first, so the later comparison does not depend on what becomes of the
        // texture's own array.
        var pixels = (byte[])loaded.Pixels.Clone();
        Assert.True(loaded.LetPixelsGo());
        Assert.Equal(pixels, loaded.Pixels);
        Assert.False(ResourceStore.Load<Texture>("UI/switch_open")!.LetPixelsGo());
    }

    private sealed class RoutineHost : Behaviour
    {
    }
}
