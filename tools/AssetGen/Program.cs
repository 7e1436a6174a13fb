/*
 * Chooses the job from the arguments: --contact-sheet plus an output folder draws preview sheets,
 * a single argument without a leading -- generates the assets, and anything else prints the usage
 * and returns 2. IO, access and invalid-data exceptions end in exit code 1 with just their message
 * on stderr; other exceptions propagate.
 */
using AssetGen;
using AssetGen.Sheets;

// usage: AssetGen <repo root>
//        AssetGen --contact-sheet <out dir> [<repo root>]
try
{
    if (args.Length >= 2 && args[0] == "--contact-sheet")
    {
        var repo = args.Length >= 3 ? args[2] : Directory.GetCurrentDirectory();
        foreach (var sheet in ContactSheets.Write(Generator.AssetsOf(repo), args[1]))
            Console.WriteLine(sheet);
        return 0;
    }
    if (args.Length == 1 && !args[0].StartsWith("--", StringComparison.Ordinal))
    {
        var assets = Generator.AssetsOf(args[0]);
        var written = Generator.Run(assets);
        Console.WriteLine($"wrote {written.Count} files below {Path.GetFullPath(assets)}");
        return 0;
    }
    Console.Error.WriteLine("usage: AssetGen <repo root> | AssetGen --contact-sheet <out dir> [<repo root>]");
    return 2;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
