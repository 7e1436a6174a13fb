/*
 * Serves a real, private directory tree under the system temp folder as the platform's paths, with
 * preset, mostly settable strings for the remaining facts. The constructor creates the three
 * folders, AddResource puts files under the resources one, and Dispose removes the tree, so paths
 * are usable only until then.
 */
using Engine.Platform;

namespace Engine.Tests.Storage;

/// <summary>platform facts over a fresh temp folder (data, resources and streaming assets below it); deleted on dispose.</summary>
public sealed class TempPlatform : IPlatformInfo, IDisposable
{
    public TempPlatform()
    {
        // The GUID gives each instance its own folder, so tests running side by side cannot
        // collide.
        Root = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        PersistentDataPath = Path.Combine(Root, "data");
        ResourcesPath = Path.Combine(Root, "Resources");
        StreamingAssetsPath = Path.Combine(Root, "StreamingAssets");
        Directory.CreateDirectory(PersistentDataPath);
        Directory.CreateDirectory(ResourcesPath);
        Directory.CreateDirectory(StreamingAssetsPath);
    }

    public string Root { get; }
    public string PlatformName { get; set; } = "LinuxPlayer";
    public string Version { get; set; } = "1.0";
    public string PersistentDataPath { get; }
    public string StreamingAssetsPath { get; }
    public string ResourcesPath { get; }
    public string SystemLanguageName { get; set; } = "English";
    public string DeviceModel { get; set; } = "Test";
    public string DeviceUniqueIdentifier { get; set; } = "test-device";

    /// <summary>writes a file below the resources folder ("Audio/x.wav").</summary>
    public string AddResource(string relative, byte[] bytes)
    {
        var full = Path.Combine(ResourcesPath, relative);
        // WriteAllBytes does not create folders, so "Audio/x.wav" would fail without this; an
        // existing folder is left as it is.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    public string AddResource(string relative, string text) => AddResource(relative, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        // A folder that cannot be removed, say because a file is still open, is left behind
        // instead of failing the test.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
