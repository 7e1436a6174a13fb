using System.Globalization;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// The options of the executable, one row of <see cref="Options"/> each: its name, the kind of value it takes, one
/// line of help and how it sets itself. Both "--flag value" and "--flag=value" are accepted. Anything not understood
/// (an unknown option, a bad or missing value, a data folder that cannot be used) is a problem: the program prints it
/// and ends with code 2 before any window opens.
/// </summary>
public sealed class CommandLine
{
    /// <summary>
    /// In seconds, counted by the game from the time it has stepped.
    /// </summary>
    public const double DefaultScreenshotDelay = 2;

    /// <summary>the exit code of a command line that was not understood.</summary>
    public const int UsageExitCode = 2;

    /// <summary>one option: "--name", the value's placeholder (null: a switch), its help, and what it does with a value (a problem, or null).</summary>
    private sealed record Option(string Name, string? Value, string Help, Func<CommandLine, string, string?> Apply);

    private static readonly Option[] Options =
    [
        new("--data-dir", "PATH", "keep saved games, settings and the log in PATH (default: the XDG data home's Solitaire folder)", static (c, v) => c.SetDataDir(v)),
        new("--size", "WxH", "open the window at that size in pixels (320 to 16384 each way)", static (c, v) => c.SetSize(v)),
        new("--popup", "NAME", "open a popup over the first dealt table: " + string.Join(", ", ScreenTemplates.PopupNames), static (c, v) => c.SetPopup(v)),
        new("--screenshot", "PATH", "save the window as a PNG into an existing folder, then close", static (c, v) => c.SetScreenshot(v)),
        new("--after", "SECONDS", $"seconds before the screenshot (default {DefaultScreenshotDelay})", static (c, v) => c.SetAfter(v)),
        new("--measure", "SECONDS", "print the frame times of that many seconds from the first dealt table on, then close", static (c, v) => c.SetMeasure(v)),
        new("--bench-scene", "NAME", "keep a benchmark scene going from the first dealt table on: " + string.Join(", ", BenchScenes.Names), static (c, v) => c.SetBench(v)),
        new("--scene", "NAME", "show an art viewer instead of the game: " + string.Join(", ", DebugScenes.Names), static (c, v) => c.SetScene(v)),
        new("--face", "N", "the card face the contact sheet shows (from 0)", static (c, v) => c.SetFace(v)),
        new("--speak", null, "speak the table and every move through the desktop's speech service for this run", static (c, _) => c.Set(() => c.Speak = true)),
        new("--verbose", null, "show every log line on the console, not only warnings and errors", static (c, _) => c.Set(() => c.Verbose = true)),
        new("--help", null, "show this list and exit", static (c, _) => c.Set(() => c.ShowHelp = true)),
    ];

    public string? DataDir { get; private set; }
    /// <summary>
    /// Null keeps the saved window size.
    /// </summary>
    public (int Width, int Height)? Size { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public double ScreenshotAfter { get; private set; } = DefaultScreenshotDelay;

    /// <summary>an art viewer to show instead of the game (null: the game).</summary>
    public string? Scene { get; private set; }

    /// <summary>seconds of frame measurement from the first dealt table on, then the window closes (null: none).</summary>
    public double? MeasureSeconds { get; private set; }

    /// <summary>a popup opened over the first dealt table, as "{0}/Name" (null: none).</summary>
    public string? Popup { get; private set; }

    /// <summary>a benchmark scene kept going from the first dealt table on (null: none).</summary>
    public string? BenchScene { get; private set; }

    /// <summary>the card face the contact sheet shows.</summary>
    public int Face { get; private set; }

    /// <summary>the table and every move are spoken for this run, whatever the setting says.</summary>
    public bool Speak { get; private set; }

    /// <summary>every log line on the console too.</summary>
    public bool Verbose { get; private set; }

    /// <summary>--help: print <see cref="Help"/> and exit.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>what was not understood, one line each; any makes the program stop with <see cref="UsageExitCode"/>.</summary>
    public List<string> Problems { get; } = [];

    /// <summary>the list --help prints: a usage line, then one line per option.</summary>
    public static string Help()
    {
        var lines = new List<string> { "usage: solitaire [OPTION]...", "Klondike solitaire in a window. Options:" };
        var width = Options.Max(static o => Left(o).Length);
        foreach (var o in Options) lines.Add("  " + Left(o).PadRight(width) + "  " + o.Help);
        return string.Join(Environment.NewLine, lines);
    }

    private static string Left(Option o) => o.Value == null ? o.Name : o.Name + " " + o.Value;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        var afterSeen = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var eq = arg.IndexOf('=');
            var inline = arg.StartsWith("--", StringComparison.Ordinal) && eq > 2;
            var name = inline ? arg[..eq] : arg;
            var option = Array.Find(Options, o => o.Name == name);
            if (option == null)
            {
                cl.Problems.Add($"unknown option '{arg}' (--help lists the options)");
                continue;
            }

            string value;
            if (option.Value == null)
            {
                if (inline)
                {
                    cl.Problems.Add($"option {name} takes no value");
                    continue;
                }

                value = "";
            }
            else if (inline)
            {
                value = arg[(eq + 1)..];
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }
            else
            {
                cl.Problems.Add($"option {name} needs a value ({option.Value})");
                continue;
            }

            if (option.Apply(cl, value) is { } problem) cl.Problems.Add(problem);
            else if (name == "--after") afterSeen = true;
        }

        if (afterSeen && cl.ScreenshotPath == null) cl.Problems.Add("--after has no effect without --screenshot");
        return cl;
    }

    private string? Set(Action set)
    {
        set();
        return null;
    }

    private string? SetDataDir(string dir)
    {
        if (dir.Trim().Length == 0) return "empty --data-dir (give a folder, or leave the option out for the default)";
        if (FullPath("--data-dir", dir, out var full) is { } bad) return bad;
        if (File.Exists(full)) return $"--data-dir '{dir}' is a file, not a folder";
        DataDir = full;
        return null;
    }

    /// <summary>the absolute form of a path given to an option, or the problem with it.</summary>
    private static string? FullPath(string option, string path, out string full)
    {
        try
        {
            full = Path.GetFullPath(path);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            full = "";
            return $"bad {option} '{path}': {e.Message}";
        }
    }

    private string? SetSize(string size)
    {
        if (!TryParseSize(size, out var w, out var h)) return $"bad --size '{size}' (expected WIDTHxHEIGHT, 320 to 16384)";
        Size = (w, h);
        return null;
    }

    private string? SetPopup(string popup)
    {
        var name = popup.Trim();
        if (name.Length == 0) return "empty --popup";
        // "{0}/SetPopup" (the game's own form, the folder chosen by the window's shape) or the bare "SetPopup"
        const string Folder = "{0}/";
        var bare = name.StartsWith(Folder, StringComparison.Ordinal) ? name[Folder.Length..] : name;
        if (!ScreenTemplates.PopupNames.Contains(bare))
            return $"unknown --popup '{popup}' (known: {string.Join(", ", ScreenTemplates.PopupNames)})";
        Popup = Folder + bare;
        return null;
    }

    private string? SetScreenshot(string shot)
    {
        if (shot.Trim().Length == 0) return "empty --screenshot path";
        if (FullPath("--screenshot", shot, out var full) is { } bad) return bad;
        // a picture goes into a folder that exists: a mistyped path never makes folders anywhere
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return $"--screenshot '{shot}': the folder {folder} does not exist";
        if (Directory.Exists(full)) return $"--screenshot '{shot}' is a folder; give a file name";
        ScreenshotPath = full;
        return null;
    }

    private string? SetAfter(string after)
    {
        if (!TryParseSeconds(after, out var s) || s >= 3600) return $"bad --after '{after}' (seconds from 0 to 3600)";
        ScreenshotAfter = s;
        return null;
    }

    private string? SetMeasure(string measure)
    {
        if (!TryParseSeconds(measure, out var m) || m <= 0 || m >= 3600) return $"bad --measure '{measure}' (seconds above 0 and below 3600)";
        MeasureSeconds = m;
        return null;
    }

    private string? SetBench(string bench)
    {
        if (!BenchScenes.IsKnown(bench)) return $"unknown --bench-scene '{bench}' (known: {string.Join(", ", BenchScenes.Names)})";
        BenchScene = bench;
        return null;
    }

    private string? SetScene(string scene)
    {
        if (!DebugScenes.IsKnown(scene)) return $"unknown --scene '{scene}' (known: {string.Join(", ", DebugScenes.Names)})";
        Scene = scene;
        return null;
    }

    private string? SetFace(string face)
    {
        if (!int.TryParse(face, NumberStyles.None, CultureInfo.InvariantCulture, out var f) || f >= 1000) return $"bad --face '{face}' (a card face number from 0)";
        Face = f;
        return null;
    }

    private static bool TryParseSeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0 && double.IsFinite(seconds);

    /// <summary>
    /// Upper and lower case both work: "1280X720" gives 1280 and 720. Use the out values only when
    /// the result is true; "800xabc" returns false but leaves width at 800.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Trim().ToLowerInvariant().Split('x');
        // "800" gives one part and "800x600x2" three; both are refused.
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        // Both limits are inclusive and apply to each side separately.
        return width is >= 320 and <= 16384 && height is >= 320 and <= 16384;
    }
}
