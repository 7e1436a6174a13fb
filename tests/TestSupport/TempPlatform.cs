using Engine.Platform;

namespace TestSupport;

/// <summary>
/// Platform facts over a fresh temp folder (data, resources and streaming assets below it); tests write
/// resources into it, and it is deleted on dispose.
/// </summary>
public sealed class TempPlatform : IPlatformInfo, IDisposable
{
    public TempPlatform()
    {
        Root = Path.Combine(Path.GetTempPath(), "solitaire-tests-" + Guid.NewGuid().ToString("N"));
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
    public string ResourcesPath { get; set; }
    public string SystemLanguageName { get; set; } = "English";
    public string DeviceModel { get; set; } = "Test";
    public string DeviceUniqueIdentifier { get; set; } = "test-device";

    /// <summary>writes a file below the resources folder ("Audio/x.wav"); returns its full path.</summary>
    public string AddResource(string relative, byte[] bytes)
    {
        var full = Path.Combine(ResourcesPath, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    public string AddResource(string relative, string text) => AddResource(relative, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>a 16-bit mono wave file of the given samples.</summary>
    public static byte[] Wave(params short[] samples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(22050);
        w.Write(44100);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
