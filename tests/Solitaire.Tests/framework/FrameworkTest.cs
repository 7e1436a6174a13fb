/*
 * Gives each framework test a clean start: a temp folder laid out for data, resources and
 * streaming assets, and a base class that sets up the process state, platform and world. The test
 * runner creates a new instance per test, so the constructor and Dispose enclose each one. Dispose
 * calls Cleanup first, while the world and folder still exist, then resets the state and deletes
 * the folder last.
 */
using Engine.Core;
using Engine.Platform;
using Engine.Resources;
using Engine.Scene;

namespace Solitaire.Tests.Framework;

/// <summary>platform facts over a fresh temp folder; resources are written into it by the tests.</summary>
public sealed class TempPlatform : IPlatformInfo, IDisposable
{
    public TempPlatform()
    {
        // The GUID keeps tests apart when they run side by side or when an older folder was left
        // behind.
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

    public void AddResource(string relative, string text) => AddResource(relative, System.Text.Encoding.UTF8.GetBytes(text));

    public void AddResource(string relative, byte[] bytes)
    {
        var full = Path.Combine(ResourcesPath, relative);
        // The relative path may contain folders, and WriteAllBytes does not create them.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>a 16-bit mono wave file of the given samples.</summary>
    public static byte[] Wave(params short[] samples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The u8 literals are written as raw bytes; a string would get a length prefix and spoil
        // the header.
        w.Write("RIFF"u8);
        // The size counts everything after this field: 36 header bytes plus two per sample, so
        // three samples give 42.
        w.Write(36 + samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        // The short casts choose the two-byte overload; an int would shift the fields that follow.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(22050);
        // Bytes per second: 22050 samples of 2 bytes each.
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

/// <summary>a fresh process state, world and platform for each test; loads complete on the next frame.</summary>
public abstract class FrameworkTest : IDisposable
{
    protected FrameworkTest()
    {
        ProcessState.ResetAll();
        Platform = new TempPlatform();
        Host.Platform = Platform;
        World = new World();
        World.Current = World;
        // Reading on a worker would let timing decide in which frame a load completes.
        ResourceStore.ReadOnWorkerThread = false;
    }

    protected TempPlatform Platform { get; }

    protected World World { get; }

    protected void Step(int frames = 1)
    {
        // A fixed time step, so 60 frames make about one second of world time whatever the
        // machine's speed.
        for (var i = 0; i < frames; i++) World.Step(1f / 60f);
    }

    /// <summary>a test's own clean-up, before the shared one.</summary>
    protected virtual void Cleanup()
    {
    }

    public void Dispose()
    {
        Cleanup();
        ProcessState.ResetAll();
        Platform.Dispose();
        GC.SuppressFinalize(this);
    }
}
