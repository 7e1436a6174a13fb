using System.Runtime;
using Engine.Core;
using Engine.Logging;
using Solitaire.Desktop;
using Solitaire.Desktop.Hosting;

// the desktop host: sets the real clock and random source, reads the options, runs the window
Solitaire.Desktop.Diagnostics.WindowDiagnostics.Mark("main");
var options = CommandLine.Parse(args);
if (options.ShowHelp && options.Problems.Count == 0)
{
    Console.Out.WriteLine(CommandLine.Help());
    return 0;
}

if (options.Problems.Count > 0)
{
    foreach (var problem in options.Problems) Console.Error.WriteLine("solitaire: " + problem);
    return CommandLine.UsageExitCode;
}

LogSinks.Verbose = options.Verbose;
var dataDir = options.DataDir ?? DesktopPlatform.DefaultDataDir();
try
{
    Directory.CreateDirectory(dataDir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"solitaire: cannot use the data folder {dataDir}: {e.Message}");
    return CommandLine.UsageExitCode;
}

// the methods this run compiles on the spot are recorded in the data folder, and the next start compiles them on other
// cores before the main thread needs them (a first start has no record yet); a missing or damaged record is ignored
ProfileOptimization.SetProfileRoot(dataDir);
ProfileOptimization.StartProfile("startup.jitprofile");

Calendar.SetSource(static () => DateTime.Now);
// Mixing in the process id gives two instances started on the same tick different seeds.
Calendar.Random = new Random(unchecked((int)DateTime.Now.Ticks ^ Environment.ProcessId));

// a fault on another thread ends the process too: it goes to the log file first
AppDomain.CurrentDomain.UnhandledException += (_, a) => LogSinks.WriteCrash(dataDir, a.ExceptionObject as Exception);

try
{
    // the platform facts first, so the game's reading can start on a worker while the window and its device open
    Host.Platform = new DesktopPlatform(dataDir, AppContext.BaseDirectory);
    GameBoot.Prepare();
    using var game = new DesktopGame(options, dataDir);
    using var signals = new QuitSignals(game.RequestQuit);
    game.Run();
    return game.ExitCode;
}
catch (Exception e)
{
    LogSinks.WriteCrash(dataDir, e);
    Console.Error.WriteLine("the game stopped: " + e);
    return 1;
}
