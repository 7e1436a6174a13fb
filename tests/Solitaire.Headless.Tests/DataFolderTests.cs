/*
 * Checks which folders a HeadlessApp uses and who owns them: a temporary data folder goes away
 * with the app unless kept, a given one stays, and assets default to the build output. The apps
 * run with Boot off, as only paths matter here.
 */
namespace Solitaire.Headless.Tests;

public sealed class DataFolderTests
{
    [Fact]
    public void A_temp_data_folder_is_removed_on_dispose_unless_kept()
    {
        string removed, kept;
        using (var app = new HeadlessApp(new HeadlessOptions { Boot = false }))
        {
            removed = app.DataDir;
            // A file inside means that the folder can only be removed together with its contents.
            File.WriteAllText(Path.Combine(removed, "file"), "x");
            Assert.Equal(removed, app.Platform.PersistentDataPath);
        }

        using (var app = new HeadlessApp(new HeadlessOptions { Boot = false, KeepDataDir = true })) kept = app.DataDir;

        Assert.False(Directory.Exists(removed));
        Assert.True(Directory.Exists(kept));
        // Once kept, the folder belongs to the caller, so the test deletes it itself.
        Directory.Delete(kept, true);
    }

    [Fact]
    public void A_given_data_folder_is_used_and_never_deleted()
    {
        // The name is unique and the folder is not created here, so the app has to create it.
        var dir = Path.Combine(Path.GetTempPath(), "solitaire-given-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var app = new HeadlessApp(new HeadlessOptions { DataDir = dir, Boot = false }))
                Assert.Equal(dir, Engine.Core.Host.RequirePlatform.PersistentDataPath);
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Assets_come_from_the_build_output_unless_given()
    {
        using var app = new HeadlessApp(new HeadlessOptions { Boot = false });

        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets", "StreamingAssets"), app.Platform.StreamingAssetsPath);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets", "Resources"), app.Platform.ResourcesPath);
    }
}
