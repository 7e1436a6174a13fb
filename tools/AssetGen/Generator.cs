/*
 * Runs the whole asset build: Run empties the owned folders, lets each writer add its files
 * through one shared AssetOutput, and returns the relative paths in the order written. Clearing
 * must come first, as it deletes whole folders, and StreamingIndex last, as it lists the files it
 * finds on disk.
 */
using AssetGen.Audio;
using AssetGen.Backs;
using AssetGen.Faces;
using AssetGen.Output;
using AssetGen.Ui;

namespace AssetGen;

/// <summary>writes every generated asset below an assets folder.</summary>
public static class Generator
{
    public const string FrontDir = "StreamingAssets/theme/cardfront";
    public const string BackDir = "StreamingAssets/theme/cardbackground";
    public const string DesktopDir = "StreamingAssets/theme/background";

    public static string AssetsOf(string repoRoot) => Path.Combine(repoRoot, "src", "Solitaire", "assets");

    public static IReadOnlyList<string> Run(string assetsRoot)
    {
        var output = new AssetOutput(assetsRoot);
        output.ClearOwned();
        WriteFaces(output);
        CardBacks.Write(output);
        TableBackgrounds.Write(output);
        UiSprites.Write(output);
        AppIcon.Write(output);
        Sounds.Write(output);
        StreamingIndex.Write(output);
        return output.Written;
    }

    public static void WriteFaces(AssetOutput output)
    {
        // faces are independent, so they are drawn side by side and written in catalogue order
        var texts = FaceStyles.All.AsParallel().AsOrdered().Select(FacePackage.Build).ToList();
        // AsOrdered keeps texts[i] the text of All[i]. Writing stays on one thread because
        // AssetOutput records paths in a plain List.
        for (var i = 0; i < texts.Count; i++)
            output.WriteText($"{FrontDir}/{FaceStyles.All[i].FileName}", texts[i]);
    }
}
