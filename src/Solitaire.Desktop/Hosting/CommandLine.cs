using System.Globalization;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// The few options of the executable: <c>--data-dir PATH</c>, <c>--size WxH</c>,
/// <c>--screenshot PATH --after SECONDS</c>, and for looking at the art <c>--scene NAME</c> (contact-sheet,
/// backs, backgrounds) with <c>--face N</c> (the card face of the contact sheet), and <c>--popup NAME</c> (a popup such as
/// "{0}/SetPopup" opened over the first dealt table); for the frame benchmarks <c>--measure SECONDS</c> (presented
/// frames from the first dealt table on, one line, then the window closes) and <c>--bench-scene NAME</c> (a scene kept
/// going from the first dealt table on: idle, deal, drag, hint, auto-collect, celebrate-1 to celebrate-6, themes,
/// calendar). Both "--flag value" and "--flag=value" are accepted;
/// anything else is reported and ignored, never fatal.
/// </summary>
public sealed class CommandLine
{
    public const double DefaultScreenshotDelay = 2;

    public string? DataDir { get; private set; }
    public (int Width, int Height)? Size { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public double ScreenshotAfter { get; private set; } = DefaultScreenshotDelay;

    /// <summary>a debug screen to show instead of the game (null: the game).</summary>
    public string? Scene { get; private set; }

    /// <summary>seconds of frame measurement from the first dealt table on, then the window closes (null: none).</summary>
    public double? MeasureSeconds { get; private set; }

    /// <summary>a popup opened over the first dealt table (null: none).</summary>
    public string? Popup { get; private set; }

    /// <summary>a benchmark scene kept going from the first dealt table on (null: none).</summary>
    public string? BenchScene { get; private set; }

    /// <summary>the card face the contact sheet shows.</summary>
    public int Face { get; private set; }

    /// <summary>what was not understood, one line each, for the log.</summary>
    public List<string> Problems { get; } = [];

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        var afterSeen = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg, value = "";
            var hasInlineValue = false;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
                hasInlineValue = true;
            }

            bool TakeValue(out string v)
            {
                if (hasInlineValue)
                {
                    v = value;
                    return true;
                }

                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    v = args[++i];
                    return true;
                }

                v = "";
                cl.Problems.Add($"option {name} needs a value; ignored");
                return false;
            }

            switch (name)
            {
                case "--data-dir":
                    if (TakeValue(out var dir))
                    {
                        if (dir.Trim().Length == 0) cl.Problems.Add("empty --data-dir; ignored");
                        else cl.DataDir = Path.GetFullPath(dir);
                    }

                    break;
                case "--size":
                    if (TakeValue(out var size))
                    {
                        if (TryParseSize(size, out var w, out var h)) cl.Size = (w, h);
                        else cl.Problems.Add($"bad --size '{size}' (expected WIDTHxHEIGHT, 320 to 16384); ignored");
                    }

                    break;
                case "--screenshot":
                    if (TakeValue(out var shot))
                    {
                        if (shot.Trim().Length == 0) cl.Problems.Add("empty --screenshot path; ignored");
                        else cl.ScreenshotPath = Path.GetFullPath(shot);
                    }

                    break;
                case "--after":
                    if (TakeValue(out var after))
                    {
                        if (double.TryParse(after, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s < 3600)
                        {
                            cl.ScreenshotAfter = s;
                            afterSeen = true;
                        }
                        else
                        {
                            cl.Problems.Add($"bad --after '{after}' (seconds from 0 to 3600); ignored");
                        }
                    }

                    break;
                case "--scene":
                    if (TakeValue(out var scene))
                    {
                        if (DebugScenes.IsKnown(scene)) cl.Scene = scene;
                        else cl.Problems.Add($"unknown --scene '{scene}' (known: {string.Join(", ", DebugScenes.Names)}); ignored");
                    }

                    break;
                case "--measure":
                    if (TakeValue(out var measure))
                    {
                        if (double.TryParse(measure, NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 && m < 3600) cl.MeasureSeconds = m;
                        else cl.Problems.Add($"bad --measure '{measure}' (seconds above 0 and below 3600); ignored");
                    }

                    break;
                case "--popup":
                    if (TakeValue(out var popup))
                    {
                        if (popup.Trim().Length == 0) cl.Problems.Add("empty --popup; ignored");
                        else cl.Popup = popup.Trim();
                    }

                    break;
                case "--bench-scene":
                    if (TakeValue(out var bench))
                    {
                        if (BenchScenes.IsKnown(bench)) cl.BenchScene = bench;
                        else cl.Problems.Add($"unknown --bench-scene '{bench}' (known: {string.Join(", ", BenchScenes.Names)}); ignored");
                    }

                    break;
                case "--face":
                    if (TakeValue(out var face))
                    {
                        if (int.TryParse(face, NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f < 1000) cl.Face = f;
                        else cl.Problems.Add($"bad --face '{face}' (a card face number from 0); ignored");
                    }

                    break;
                default:
                    cl.Problems.Add($"unknown option '{arg}'; ignored");
                    break;
            }
        }

        if (afterSeen && cl.ScreenshotPath == null) cl.Problems.Add("--after has no effect without --screenshot");
        return cl;
    }

    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= 320 and <= 16384 && height is >= 320 and <= 16384;
    }
}
