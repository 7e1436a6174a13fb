using Engine.Core;
using Engine.Logging;
using Solitaire.Desktop;
using Solitaire.Desktop.Hosting;

// the desktop host: sets the real clock and random source, reads the options, runs the window
Solitaire.Desktop.Rendering.FrameStats.Mark("main");
var options = CommandLine.Parse(args);
var dataDir = options.DataDir ?? DesktopPlatform.DefaultDataDir();
try
{
    Directory.CreateDirectory(dataDir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"cannot use the data folder {dataDir}: {e.Message}");
    return 2;
}

Calendar.SetSource(static () => DateTime.Now);
Calendar.Random = new Random(unchecked((int)DateTime.Now.Ticks ^ Environment.ProcessId));

try
{
    using var game = new DesktopGame(options, dataDir);
    game.Run();
    return game.ExitCode;
}
catch (Exception e)
{
    Log.Error("the game stopped: " + e);
    Console.Error.WriteLine("the game stopped: " + e);
    return 1;
}
