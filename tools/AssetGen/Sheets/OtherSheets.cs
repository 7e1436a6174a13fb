namespace AssetGen.Sheets;

public static partial class ContactSheets
{
    private static IEnumerable<string> WriteOthers(string assetsRoot, string outDir)
    {
        _ = assetsRoot;
        _ = outDir;
        return [];
    }
}
