namespace AssetGen.Tests;

/// <summary>
/// two full runs of the generator, shared by every test class: one into an empty folder, one into a
/// folder that already holds a stale generated file and a file that belongs to someone else.
/// </summary>
public sealed class GeneratedAssets : IDisposable
{
    public const string StaleFile = "StreamingAssets/theme/cardfront/99_stale.txt";
    public const string ForeignFile = "Resources/Other/keep.txt";

    public string Root { get; }
    public string First { get; }
    public string Second { get; }
    public IReadOnlyList<string> Written { get; }

    public GeneratedAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "assetgen-tests-" + Guid.NewGuid().ToString("N"));
        First = Path.Combine(Root, "a");
        Second = Path.Combine(Root, "b");
        Written = Generator.Run(First);
        foreach (var seeded in new[] { StaleFile, ForeignFile })
        {
            var path = Path.Combine(Second, seeded);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "left over");
        }
        Generator.Run(Second);
    }

    public string PathOf(string relative) => Path.Combine(First, relative);

    public static IReadOnlyList<string> FilesBelow(string root) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToList();

    public void Dispose()
    {
        if (Directory.Exists(Root))
            Directory.Delete(Root, recursive: true);
    }
}

[CollectionDefinition(Name)]
public sealed class GeneratedCollection : ICollectionFixture<GeneratedAssets>
{
    public const string Name = "generated assets";
}
