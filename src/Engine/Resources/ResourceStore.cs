using Engine.Core;
using Engine.Graphics;
using Engine.Logging;
using Engine.Platform;
using Engine.Scene;

namespace Engine.Resources;

/// <summary>
/// The resources packaged with the app, read from <see cref="IPlatformInfo.ResourcesPath"/> and addressed by
/// path without extension ("Audio/cardoff" is Audio/cardoff.wav; a given extension is dropped, so
/// "StreamingAssets.txt" is the resource StreamingAssets). Paths are case-sensitive and use '/';
/// rooted paths and paths with "..", "." or empty parts are refused (null and one log line).
/// Kinds, chosen by the requested type:
/// <list type="bullet">
/// <item><see cref="TextAsset"/>: .txt .json .bytes .csv .xml .yaml .yml .html .htm .md .fnt</item>
/// <item><see cref="AudioClip"/>: .wav (PCM, see <see cref="WavDecoder"/>)</item>
/// <item><see cref="Texture"/> and <see cref="Sprite"/> (whole picture, centre pivot): .png .jpg .jpeg</item>
/// <item><see cref="Prefab"/>: a screen template registered by code with <see cref="RegisterTemplate"/></item>
/// <item>any other record type: a data asset, the .json file read by the record serializer (a new record each load)</item>
/// </list>
/// Loaded texts, sounds, pictures and sprites are cached: the same path gives the same object.
/// A missing resource is null, never an exception. Registered templates are code, not state: they survive
/// <see cref="ProcessState.ResetAll"/> (the caches do not).
/// </summary>
public static class ResourceStore
{
    /// <summary>largest resource file read (64 MiB).</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    internal static readonly string[] TextExtensions = [".txt", ".json", ".bytes", ".csv", ".xml", ".yaml", ".yml", ".html", ".htm", ".md", ".fnt"];
    internal static readonly string[] ImageExtensions = [".png", ".jpg", ".jpeg"];
    internal static readonly string[] AudioExtensions = [".wav"];
    internal static readonly string[] DataExtensions = [".json"];

    private static readonly object Gate = new();
    private static readonly Dictionary<(string, Type), object> Cache = [];
    private static readonly Dictionary<string, Prefab> Templates = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Told = new(StringComparer.Ordinal);
    private static ResourceIndex? _index;

    static ResourceStore() => ProcessState.Register(() =>
    {
        lock (Gate)
        {
            _index = null;
            Cache.Clear();
            Told.Clear();
            ReadOnWorkerThread = true;
        }
    });

    /// <summary>
    /// true (the default): asynchronous loads read on a worker thread. False: they read at once when asked and
    /// still complete on the next frame, so a headless run completes every load on a known frame.
    /// </summary>
    public static bool ReadOnWorkerThread { get; set; } = true;

    /// <summary>the resource name of a path: '/' separators, the file's extension dropped, the folder kept.</summary>
    public static string ResourceName(string path)
    {
        var p = path.Replace('\\', '/');
        var slash = p.LastIndexOf('/');
        var dot = p.LastIndexOf('.');
        return dot > slash + 1 ? p[..dot] : p;
    }

    /// <summary>false for empty, rooted or escaping paths ("/x", "C:x", "a/../b", "./a", "a//b").</summary>
    public static bool IsValidPath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0') || path.Contains(':')) return false;
        var p = path.Replace('\\', '/');
        if (p.StartsWith('/')) return false;
        foreach (var part in p.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }

    /// <summary>registers (or replaces) the screen template built by <paramref name="build"/> under <paramref name="path"/>.</summary>
    public static Prefab RegisterTemplate(string path, Func<GameObject> build)
    {
        if (!IsValidPath(path)) throw new ArgumentException("not a resource path: " + path, nameof(path));
        var prefab = new Prefab(path, build);
        lock (Gate) Templates[path] = prefab;
        return prefab;
    }

    public static bool UnregisterTemplate(string path)
    {
        lock (Gate) return Templates.Remove(path);
    }

    public static bool HasTemplate(string path)
    {
        lock (Gate) return Templates.ContainsKey(path);
    }

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>loads now; <paramref name="type"/> object means the file's own kind (template, picture, sound or text).</summary>
    public static object? Load(string path, Type type)
    {
        var plan = Plan(path, type);
        return plan.Done ? plan.Result : Complete(plan);
    }

    /// <summary>starts a load of the resource's own kind (template, picture, sound or text).</summary>
    public static ResourceRequest LoadAsync(string path) => LoadAsync(path, typeof(object));

    public static ResourceRequest LoadAsync<T>(string path) where T : class => LoadAsync(path, typeof(T));

    public static ResourceRequest LoadAsync(string path, Type type)
    {
        var request = new ResourceRequest(path, World.Current);
        var plan = Plan(path, type);
        if (plan.Done) request.Finish(plan.Result);
        else if (!ReadOnWorkerThread) request.Finish(Complete(plan));
        else Task.Run(() => request.Finish(Complete(plan)));
        return request;
    }

    /// <summary>
    /// forgets the cached text of <paramref name="path"/>, for a file read once into records of the caller's own (a
    /// catalogue parsed at start-up): its bytes and text need not stay. The next load reads the file again.
    /// </summary>
    public static void ForgetText(string path)
    {
        if (!IsValidPath(path)) return;
        lock (Gate) Cache.Remove((ResourceName(path), typeof(TextAsset)));
    }

    /// <summary>forgets the folder listing and every cached asset (the next load reads the folder again).</summary>
    public static void Refresh()
    {
        lock (Gate)
        {
            _index = null;
            Cache.Clear();
        }
    }

    /// <summary>what a load will do: an answer known at once, or a file to read and decode as a kind.</summary>
    private readonly record struct LoadPlan(bool Done, object? Result, string Name, string? File, Type Kind, Type Requested);

    private static LoadPlan Plan(string path, Type type)
    {
        if (!IsValidPath(path))
        {
            TellOnce("refused", $"resources: refused path \"{path}\"");
            return new LoadPlan(true, null, "", null, type, type);
        }

        var name = ResourceName(path);
        lock (Gate)
        {
            if ((type == typeof(Prefab) || type == typeof(object)) && (Templates.TryGetValue(path, out var prefab) || Templates.TryGetValue(name, out prefab)))
                return new LoadPlan(true, prefab, name, null, type, type);
            if (type == typeof(Prefab)) return new LoadPlan(true, null, name, null, type, type);
            var index = Index();
            var (kind, file) = type == typeof(object) ? NaturalKind(index, name) : (type, index.Find(name, ExtensionsOf(type)));
            if (file == null) return new LoadPlan(true, null, name, null, kind, type);
            if (Cache.TryGetValue((name, kind), out var cached)) return new LoadPlan(true, cached, name, file, kind, type);
            if (kind == typeof(Sprite) && Cache.TryGetValue((name, typeof(Texture)), out var texture))
            {
                var sprite = Sprite.Whole((Texture)texture, Path.GetFileName(name));
                Cache[(name, kind)] = sprite;
                return new LoadPlan(true, sprite, name, file, kind, type);
            }
            return new LoadPlan(false, null, name, file, kind, type);
        }
    }

    private static (Type, string?) NaturalKind(ResourceIndex index, string name)
    {
        foreach (var file in index.FilesOf(name))
        {
            var ext = Path.GetExtension(file);
            if (Has(ImageExtensions, ext)) return (typeof(Texture), file);
            if (Has(AudioExtensions, ext)) return (typeof(AudioClip), file);
            if (Has(TextExtensions, ext)) return (typeof(TextAsset), file);
        }

        return (typeof(object), null);
    }

    private static bool Has(string[] list, string ext) => list.Any(e => string.Equals(e, ext, StringComparison.OrdinalIgnoreCase));

    private static IReadOnlyList<string> ExtensionsOf(Type type) =>
        type == typeof(TextAsset) ? TextExtensions
        : type == typeof(AudioClip) ? AudioExtensions
        : type == typeof(Texture) || type == typeof(Sprite) ? ImageExtensions
        : DataExtensions;

    private static ResourceIndex Index()
    {
        var root = Host.Platform?.ResourcesPath;
        if (_index == null || _index.Root != root) _index = new ResourceIndex(root);
        return _index;
    }

    /// <summary>reads and decodes the planned file (any thread); the first finished copy goes into the cache.</summary>
    private static object? Complete(LoadPlan plan)
    {
        try
        {
            return ResourceDecoder.Decode(plan.File!, plan.Name, plan.Kind, plan.Requested);
        }
        catch (Exception e)
        {
            // a failing decoder must not take a worker or a frame down with it
            TellOnce(plan.Name, $"resources: {plan.Name}: {e.GetType().Name} {e.Message}");
            return null;
        }
    }

    /// <summary>caches an asset; when another load got there first, that one is the asset.</summary>
    internal static object Remember(string name, Type kind, object asset)
    {
        if (kind != typeof(TextAsset) && kind != typeof(AudioClip) && kind != typeof(Texture) && kind != typeof(Sprite)) return asset;
        lock (Gate)
        {
            if (Cache.TryGetValue((name, kind), out var first)) return first;
            Cache[(name, kind)] = asset;
            return asset;
        }
    }

    internal static void TellOnce(string key, string line)
    {
        lock (Gate)
        {
            if (!Told.Add(key + "\n" + line)) return;
        }

        Log.Info(line);
    }
}
