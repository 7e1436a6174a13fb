using System.Text.Json;
using Engine.Logging;
using Engine.Storage;

namespace Solitaire.Desktop.Hosting;

/// <summary>a rectangle of the desktop in window coordinates (origin top-left of the primary display).</summary>
public readonly record struct Area(int X, int Y, int Width, int Height)
{
    public long Overlap(Area o)
    {
        long w = Math.Min(X + Width, o.X + o.Width) - Math.Max(X, o.X);
        long h = Math.Min(Y + Height, o.Y + o.Height) - Math.Max(Y, o.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// The window's size and place, remembered in "window.json" in the data folder. On restore the
/// rectangle is fitted onto a display that exists now (a monitor may have been unplugged).
/// </summary>
public sealed class WindowPlacement
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 800;
    public const int MinWidth = 320;
    public const int MinHeight = 320;

    public int X { get; set; }
    public int Y { get; set; }
    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;

    /// <summary>false when no position is known (first start): the window is centred.</summary>
    public bool HasPosition { get; set; }

    public bool FullScreen { get; set; }

    /// <summary>largest width or height taken from the file, and how far from the origin a corner may lie.</summary>
    public const int MaxSide = 16384;
    public const int MaxOffset = 1 << 20;

    public static WindowPlacement? Load(string dataDir) => StoredFile.Read(Path.Combine(dataDir, FileName), Read, 64 * 1024);

    /// <summary>
    /// the placement a file's text gives, its numbers brought into range (a size between the minimum and
    /// <see cref="MaxSide"/>, a corner within <see cref="MaxOffset"/>), so no sum of them can overflow; null for
    /// text that is no placement or has no size.
    /// </summary>
    public static WindowPlacement? Read(string text)
    {
        // through UTF-8 bytes: text the encoder cannot carry (a lone surrogate) becomes U+FFFD, never an exception
        var p = JsonSerializer.Deserialize<WindowPlacement>(System.Text.Encoding.UTF8.GetBytes(text));
        if (p == null || p.Width <= 0 || p.Height <= 0) return null;
        p.Width = Math.Clamp(p.Width, MinWidth, MaxSide);
        p.Height = Math.Clamp(p.Height, MinHeight, MaxSide);
        p.X = Math.Clamp(p.X, -MaxOffset, MaxOffset);
        p.Y = Math.Clamp(p.Y, -MaxOffset, MaxOffset);
        return p;
    }

    public void Save(string dataDir)
    {
        try
        {
            AtomicFile.WriteAllText(Path.Combine(dataDir, FileName), JsonSerializer.Serialize(this));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("could not store the window placement: " + e.Message);
        }
    }

    /// <summary>
    /// fits the placement onto the displays: the display it overlaps most (or the first one) holds it;
    /// the size shrinks to that display's usable area and the position moves so the whole window,
    /// title bar included, is visible. With no display information only the size limits apply.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<Area> displays)
    {
        var w = Math.Max(MinWidth, Width);
        var h = Math.Max(MinHeight, Height);
        var fitted = new WindowPlacement { Width = w, Height = h, X = X, Y = Y, HasPosition = HasPosition, FullScreen = FullScreen };
        if (displays.Count == 0) return fitted;

        var target = displays[0];
        if (HasPosition)
        {
            long best = 0;
            var rect = new Area(X, Y, w, h);
            foreach (var d in displays)
            {
                var o = d.Overlap(rect);
                if (o > best)
                {
                    best = o;
                    target = d;
                }
            }

            // nowhere on screen any more: start centred on the first display
            if (best == 0) fitted.HasPosition = false;
        }

        fitted.Width = Math.Clamp(w, Math.Min(MinWidth, target.Width), target.Width);
        fitted.Height = Math.Clamp(h, Math.Min(MinHeight, target.Height), target.Height);
        if (!fitted.HasPosition)
        {
            fitted.X = target.X + (target.Width - fitted.Width) / 2;
            fitted.Y = target.Y + (target.Height - fitted.Height) / 2;
            fitted.HasPosition = true;
            return fitted;
        }

        fitted.X = Math.Clamp(X, target.X, target.X + target.Width - fitted.Width);
        fitted.Y = Math.Clamp(Y, target.Y, target.Y + target.Height - fitted.Height);
        return fitted;
    }
}
