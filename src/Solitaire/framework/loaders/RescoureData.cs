using System.Collections;
using Engine.Core;
using Engine.Graphics;
using Engine.Routines;
using Engine.UI.Widgets;
using Velloran.Files;
using Velloran.Helpers;
using Velloran.UIExtensions;

namespace Velloran.Loaders;

/// <summary>the waiting callbacks of one screen for one file.</summary>
public sealed class ReadComplete
{
    private readonly UIEvent<RescoureData> _listeners = new();

    public int ListenerCount => _listeners.ListenerCount;

    public void AddListener(Action<RescoureData>? callback) => _listeners.AddListener(callback);

    public void RemoveAllListeners() => _listeners.RemoveAllListeners();

    public void Invoke(RescoureData data) => _listeners.Invoke(data);
}

/// <summary>
/// One file of the file loader: the screens that use it, its object once loaded and the callbacks still
/// waiting for it. It is waiting until the file exists locally, reading while its bytes are read, then loaded;
/// a loaded object is never read again while the entry exists.
/// </summary>
public class RescoureData
{
    public List<string> scenes = [];
    public string path;
    public RescoureType rescoureType;
    public object? obj;
    public Dictionary<string, ReadComplete> readComplete = new(StringComparer.Ordinal);
    public TaskPriority taskPriority = TaskPriority.Last;
    public bool isReading;

    // the screens in the order they first asked, which is the order their callbacks are told
    private readonly List<string> _askOrder = [];

    public RescoureData(string path)
    {
        this.path = path;
        rescoureType = TypeOf(path);
    }

    /// <summary>".asset" is a bundle, ".png" and ".jpg" a picture, everything else text (extensions compared exactly).</summary>
    public static RescoureType TypeOf(string path) => Path.GetExtension(path) switch
    {
        ".asset" => RescoureType.AssetBundle,
        ".png" or ".jpg" => RescoureType.Sprite,
        _ => RescoureType.Text,
    };

    public bool IsLoaded => obj != null;

    public void AddScene(string scene)
    {
        if (!scenes.Contains(scene)) scenes.Add(scene);
    }

    public void AddListener(string scene, Action<RescoureData>? callback)
    {
        if (!readComplete.TryGetValue(scene, out var ev))
        {
            ev = new ReadComplete();
            readComplete[scene] = ev;
            _askOrder.Add(scene);
        }

        ev.AddListener(callback);
    }

    /// <summary>no read in flight, nothing loaded, and the file is in the persistent data folder or the streaming-assets index.</summary>
    public bool WaitForRead()
    {
        if (isReading || obj != null || !FileHelper.IsSafeRelativePath(path)) return false;
        return InPersistentFolder(path) || InStreamingAssets(path);
    }

    /// <summary>reads the file from the first place that has it, then calls <paramref name="callback"/>; nothing when no place has it.</summary>
    public void StartRead(Action? callback)
    {
        if (!FileHelper.IsSafeRelativePath(path)) return;
        string folder;
        var cached = InPersistentFolder(path);
        if (cached) folder = Host.Platform!.PersistentDataPath;
        else if (InStreamingAssets(path) && Host.Platform != null) folder = Host.Platform.StreamingAssetsPath;
        else return;

        isReading = true;
        FileHelper.ReadBytesAsyn(folder, path, bytes =>
        {
            if (rescoureType == RescoureType.Sprite && obj == null)
            {
                if (FileHelper.ReadOnWorkerThread)
                {
                    AsyncHelper.Get().StartRoutine(DecodeOffMainThread(bytes, cached, callback));
                    return;
                }

                var decoded = SpriteExtension.TryToTexture2D(bytes, out var texture);
                Decoded(decoded, texture, bytes, cached, callback);
                return;
            }

            ReadCompetelted(bytes);
            callback?.Invoke();
        });
    }

    /// <summary>
    /// a picture takes milliseconds to tens of milliseconds to decode (a screen of tiles, a good part of a second):
    /// where files are read off the main thread, so is the picture decoded, and only the sprite is made here.
    /// </summary>
    private IEnumerator DecodeOffMainThread(byte[] bytes, bool cached, Action? callback)
    {
        var decode = Task.Run(() => (SpriteExtension.TryToTexture2D(bytes, out var texture), texture));
        yield return new WaitUntil(() => decode.IsCompleted);
        if (decode.IsCompletedSuccessfully) Decoded(decode.Result.Item1, decode.Result.texture, bytes, cached, callback);
        else Decoded(false, SpriteExtension.ToTexture2D(null), bytes, cached, callback);
    }

    /// <summary>
    /// a downloaded picture that does not decode is moved aside (so the next catalogue pass fetches it again) and
    /// read from the shipped files when they have it; otherwise the waiting screens get the 2 x 2 placeholder, which
    /// no look applies.
    /// </summary>
    private void Decoded(bool decoded, Texture texture, byte[] bytes, bool cached, Action? callback)
    {
        if (!decoded && cached && FileHelper.SetAsideCached(path, "picture") && InStreamingAssets(path))
        {
            isReading = false;
            StartRead(callback);
            return;
        }

        // nothing draws into a theme file's picture: its pixels may go once the device has it, decoded again from the file's bytes
        if (decoded) Engine.Imaging.ImageCodec.RemakeFrom(texture, bytes);
        obj ??= SpriteExtension.ToSprite(texture);
        ReadCompetelted(bytes);
        callback?.Invoke();
    }

    /// <summary>builds the object (once) and tells every waiting screen, in the order they first asked.</summary>
    public void ReadCompetelted(byte[] bytes)
    {
        isReading = false;
        obj ??= rescoureType switch
        {
            RescoureType.AssetBundle => AssetBundle.LoadFromMemory(bytes),
            RescoureType.Sprite => SpriteExtension.ToSprite(bytes),
            _ => FileHelper.Utf8(bytes ?? []),
        };

        var order = _askOrder.ToArray();
        _askOrder.Clear();
        var events = new Dictionary<string, ReadComplete>(readComplete, StringComparer.Ordinal);
        readComplete.Clear();
        foreach (var scene in order)
        {
            if (!events.TryGetValue(scene, out var ev)) continue;
            ev.Invoke(this);
            ev.RemoveAllListeners();
        }
    }

    /// <summary>
    /// drops <paramref name="scene"/> unless the path is in <paramref name="excepts"/>; true when no screen is left,
    /// the object has been released and the entry is to leave the cache.
    /// </summary>
    public bool UnloadScene(string scene, string[]? excepts)
    {
        if (excepts != null && Array.IndexOf(excepts, path) >= 0) return false;
        scenes.Remove(scene);
        if (scenes.Count > 0) return false;
        Destory();
        return true;
    }

    /// <summary>releases the object: a picture's texture is released, a bundle unloaded with what was made from it.</summary>
    public void Destory()
    {
        switch (obj)
        {
            case Sprite sprite:
                sprite.Texture.Release();
                break;
            case AssetBundle bundle:
                bundle.Unload(true);
                break;
        }

        obj = null;
    }

    internal static bool InPersistentFolder(string path)
    {
        var folder = Host.Platform?.PersistentDataPath;
        return !string.IsNullOrEmpty(folder) && File.Exists(folder + "/" + path);
    }

    internal static bool InStreamingAssets(string path) => StreamingAssetsPathHelper.Get().Exists(path);
}
