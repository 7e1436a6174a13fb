using System.Runtime.CompilerServices;

namespace Solitaire.Tests.Localization;

/// <summary>paths in the checkout, found from this source file (the test binaries may live anywhere).</summary>
internal static class RepoFiles
{
    public static string Root { get; } = FindRoot();

    public static string Resources => Path.Combine(Root, "src", "Solitaire", "assets", "Resources");

    public static string GameSources => Path.Combine(Root, "src", "Solitaire");

    private static string FindRoot([CallerFilePath] string here = "")
    {
        var dir = Path.GetDirectoryName(here);
        while (dir != null && !File.Exists(Path.Combine(dir, "Solitaire.sln"))) dir = Path.GetDirectoryName(dir);
        return dir ?? throw new InvalidOperationException("the checkout was not found above " + here);
    }
}
