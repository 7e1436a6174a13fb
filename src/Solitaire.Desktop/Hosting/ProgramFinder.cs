/*
 * Walks the PATH folders in order and returns the full path of the first existing file with the
 * wanted name, or null.
 */
namespace Solitaire.Desktop.Hosting;

/// <summary>looks for helper programs (file dialogs, notifier) on the PATH.</summary>
public static class ProgramFinder
{
    public static string? Find(string name, string? pathVariable = null)
    {
        // A non-null pathVariable replaces PATH entirely; an empty one leaves no folders to
        // search, so the result is null.
        var path = pathVariable ?? Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                var candidate = Path.Combine(dir, name);
                if (File.Exists(candidate)) return candidate;
                if (OperatingSystem.IsWindows() && File.Exists(candidate + ".exe")) return candidate + ".exe";
            }
            catch (ArgumentException)
            {
                // a malformed PATH entry
            }
        }

        return null;
    }
}
