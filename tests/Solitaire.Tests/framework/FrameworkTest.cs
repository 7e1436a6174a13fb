using Engine.Core;
using Engine.Resources;
using Engine.Scene;

namespace Solitaire.Tests.Framework;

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
