/*
 * Picks font files for a role and weight by testing fixed lists of paths for the current operating
 * system. Find takes the first existing main face, then the first existing CJK face, and
 * FontLibrary adds them to one font system in that order. Nothing is opened here: a file that
 * exists but cannot be read shows up only when FontLibrary loads it.
 */
namespace Solitaire.Desktop.Rendering;

public enum FontRole
{
    Sans,
    Serif,
    Mono,
}

/// <summary>finds font files for a role: the main face first, then fallbacks for other scripts.</summary>
public interface IFontLocator
{
    /// <summary>
    /// The order matters: FontLibrary.Build takes the height ratio from the first file that loads.
    /// </summary>
    string[] Find(FontRole role, bool bold);
}

/// <summary>the usual font files of Debian/Ubuntu (and other Linux layouts), Windows and macOS.</summary>
public sealed class SystemFontLocator(Func<string, bool>? exists = null) : IFontLocator
{
    private readonly Func<string, bool> _exists = exists ?? File.Exists;

    public string[] Find(FontRole role, bool bold)
    {
        var result = new List<string>();
        var main = First(MainCandidates(role, bold));
        // A CJK face alone is not enough; the empty result makes FontLibrary try the regular
        // weight, then Sans.
        if (main == null) return [];
        result.Add(main);
        var cjk = First(CjkCandidates(role, bold));
        if (cjk != null) result.Add(cjk);
        return [.. result];
    }

    /// <summary>
    /// Stops at the first path that exists, so each list is in order of preference; null when none
    /// does.
    /// </summary>
    private string? First(IEnumerable<string> candidates) => candidates.FirstOrDefault(_exists);

    private static IEnumerable<string> MainCandidates(FontRole role, bool bold)
    {
        if (OperatingSystem.IsWindows())
        {
            var dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            // The last two arms catch Sans and any role without an arm of its own.
            return (role, bold) switch
            {
                (FontRole.Serif, false) => [Path.Combine(dir, "times.ttf")],
                (FontRole.Serif, true) => [Path.Combine(dir, "timesbd.ttf")],
                (FontRole.Mono, false) => [Path.Combine(dir, "consola.ttf"), Path.Combine(dir, "cour.ttf")],
                (FontRole.Mono, true) => [Path.Combine(dir, "consolab.ttf"), Path.Combine(dir, "courbd.ttf")],
                (_, false) => [Path.Combine(dir, "segoeui.ttf"), Path.Combine(dir, "arial.ttf")],
                _ => [Path.Combine(dir, "segoeuib.ttf"), Path.Combine(dir, "arialbd.ttf")],
            };
        }

        if (OperatingSystem.IsMacOS())
        {
            const string sup = "/System/Library/Fonts/Supplemental";
            return (role, bold) switch
            {
                (FontRole.Serif, false) => [$"{sup}/Times New Roman.ttf"],
                (FontRole.Serif, true) => [$"{sup}/Times New Roman Bold.ttf"],
                (FontRole.Mono, false) => [$"{sup}/Courier New.ttf"],
                (FontRole.Mono, true) => [$"{sup}/Courier New Bold.ttf"],
                (_, false) => [$"{sup}/Arial.ttf", "/Library/Fonts/Arial.ttf"],
                _ => [$"{sup}/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf"],
            };
        }

        var name = (role, bold) switch
        {
            (FontRole.Serif, false) => "DejaVuSerif.ttf",
            (FontRole.Serif, true) => "DejaVuSerif-Bold.ttf",
            (FontRole.Mono, false) => "DejaVuSansMono.ttf",
            (FontRole.Mono, true) => "DejaVuSansMono-Bold.ttf",
            (_, false) => "DejaVuSans.ttf",
            _ => "DejaVuSans-Bold.ttf",
        };
        // A bold serif is tried first as /usr/share/fonts/truetype/dejavu/DejaVuSerif-Bold.ttf,
        // then under the same name in the other folders.
        return new[] { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu", "/usr/share/fonts/dejavu-sans-fonts", "/usr/local/share/fonts" }
            .Select(d => Path.Combine(d, name));
    }

    private static IEnumerable<string> CjkCandidates(FontRole role, bool bold)
    {
        if (OperatingSystem.IsWindows())
        {
            var dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            // Bold falls back to the regular face. These are collections, which FontLibrary passes
            // through FontFile.FirstFace before use.
            return [Path.Combine(dir, bold ? "msyhbd.ttc" : "msyh.ttc"), Path.Combine(dir, "msyh.ttc"), Path.Combine(dir, "simsun.ttc")];
        }

        // Role and weight make no difference to the macOS list.
        if (OperatingSystem.IsMacOS())
            return ["/System/Library/Fonts/Supplemental/Arial Unicode.ttf", "/Library/Fonts/Arial Unicode.ttf"];

        var serif = role == FontRole.Serif;
        var weight = bold ? "Bold" : "Regular";
        string[] dirs = ["/usr/share/fonts/opentype/noto", "/usr/share/fonts/noto-cjk", "/usr/share/fonts/google-noto-cjk"];
        // All three names are tried in one folder before the next, so a regular sans in the first
        // folder wins over a bold serif in the second. Mono uses the sans names.
        return dirs.SelectMany(d => new[]
        {
            Path.Combine(d, $"Noto{(serif ? "Serif" : "Sans")}CJK-{weight}.ttc"),
            Path.Combine(d, $"NotoSansCJK-{weight}.ttc"),
            Path.Combine(d, "NotoSansCJK-Regular.ttc"),
        });
    }
}
