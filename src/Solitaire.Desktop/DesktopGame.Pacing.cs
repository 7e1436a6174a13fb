using System.Diagnostics;
using Engine.Logging;
using Solitaire.Desktop.Native;
using Solitaire.Desktop.Rendering;

namespace Solitaire.Desktop;

/// <summary>
/// Drawing only on change and resting between changes (<see cref="FramePacer"/>). While something moves the window runs
/// MonoGame's fixed step of 1/60 s; a rest waits for an SDL event with a time-out and turns the fixed step off, so the
/// tick after the wait comes at once and input is stepped within the frame it arrived in.
/// </summary>
internal sealed partial class DesktopGame
{
    private readonly FramePacer _pacer = new();
    private readonly Stopwatch _loopClock = Stopwatch.StartNew();
    private bool _waitFailed;
    private readonly RestingCompaction _compaction = new();
    private double _restingSince = double.NaN;

    private double LoopNow => _loopClock.Elapsed.TotalSeconds;

    /// <summary>work outside the world that needs frames: pictures on their way to the device, queued answers, a screenshot due.</summary>
    private bool LoopBusy => (_renderer?.Uploading ?? 0) > 0 || _mainThread.Count > 0 || _diagnostics?.WantsDraw == true;

    /// <summary>leaves this update undrawn and waits until the world's next change or an event, whichever comes first.</summary>
    private void Rest(double now)
    {
        if (double.IsNaN(_restingSince)) _restingSince = now;
        // pixels let go after their upload are garbage as much as what was allocated
        if (_compaction.Due(now - _restingSince, GC.GetTotalAllocatedBytes() + (_renderer?.PixelBytesLetGo ?? 0), now))
        {
            // nobody watches a table at rest: the heap left by start-up, a popup or a game is handed back to the system now
            var before = Environment.WorkingSet;
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            // and what native code freed (decoders, the rasteriser's buffers) goes back from the C allocator
            NativeHeap.Trim();
            Log.Info($"at rest: memory compacted in {(LoopNow - now) * 1000:F0} ms, resident {before >> 20} -> {Environment.WorkingSet >> 20} MB");
            now = LoopNow;
        }

        _pacer.Rest();
        _diagnostics?.Skipped();
        SuppressDraw();
        IsFixedTimeStep = false;
        var ms = (int)Math.Ceiling(_pacer.RestFor(now) * 1000);
        if (ms <= 0) return;
        if (_waitFailed)
        {
            Thread.Sleep(Math.Min(ms, 16));
            return;
        }

        try
        {
            Sdl.WaitEventTimeout(IntPtr.Zero, ms);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _waitFailed = true;
            Log.Info("cannot wait for window events; resting in short sleeps: " + e.Message);
        }
    }

    /// <summary>a frame was drawn or input came: the rest that follows starts its own count.</summary>
    private void StoppedResting() => _restingSince = double.NaN;

    /// <summary>ends a rest at once; from any thread (an answer queued for the main thread, a quit signal).</summary>
    private unsafe void WakeLoop()
    {
        _pacer.Wake();
        if (_waitFailed) return;
        try
        {
            var e = stackalloc byte[Sdl.EventSize];
            new Span<byte>(e, Sdl.EventSize).Clear();
            *(uint*)e = Sdl.UserEvent;
            Sdl.PushEvent(e);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _waitFailed = true;
        }
    }

    /// <summary>window events after which the screen must be drawn again whatever the draw list says.</summary>
    private static bool NeedsRedraw(byte windowEvent) => windowEvent is Sdl.WindowShown or Sdl.WindowExposed or Sdl.WindowResized
        or Sdl.WindowSizeChanged or Sdl.WindowRestored or Sdl.WindowMaximized or Sdl.WindowFocusGained or Sdl.WindowFocusLost;
}
