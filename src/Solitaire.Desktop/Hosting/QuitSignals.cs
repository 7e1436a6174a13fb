using System.Runtime.InteropServices;
using Engine.Logging;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// A logout, a shutdown or Ctrl+C in a terminal ends the game the way the window's close button does: the signal is
/// taken from the runtime (which would otherwise end the process at once, without the quit save) and turned into a
/// quit request that the next frame carries out, so the game and every record are saved and the process ends with
/// code 0.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];

    public QuitSignals(Action requestQuit)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    Log.Info($"{context.Signal} received: saving and closing");
                    requestQuit();
                }));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Log.Info($"cannot take {signal}: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
