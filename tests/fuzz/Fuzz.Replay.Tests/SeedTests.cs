/*
 * Reads chosen seed files from the inputs folder beside the test assembly and checks that the
 * readers accept them with the expected values. Nothing here calls Seeds.Write, so a changed seed
 * shows up only once its file there is renewed. The expected names and numbers mirror the literals
 * in Seeds and must change with them.
 */
using Engine.Imaging;
using Engine.Json;
using Velloran.UIExtensions;

namespace Fuzz;

/// <summary>the seeds reach the accepting paths, so the fuzzer starts from inputs that go deep, not from refusals.</summary>
public class SeedTests
{
    private static byte[] Seed(string target, string file) =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "inputs", target, "corpus", file));

    [Fact]
    public void ThePackageSeedReadsAsAWholeCardFacePackage()
    {
        var package = PokerThemeConfig.TryCreate(FuzzTargets.Text(Seed("theme-package", "seed-1.json")));

        Assert.NotNull(package);
        // 6 is the width of the poker_back frame in the seed.
        Assert.Equal(6, package.GetPokerBackground()!.Rect.width);
        Assert.Equal("1", package.GetLeftTop(13)!.Name);
        // The seed's special entry for index 12 gives x 1 and y 2 only, so z is expected to be 0.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), package.GetCenterPos(12));
    }

    [Fact]
    public void TheFrameListSeedCutsBothFramesOutOfTheFuzzSheet()
    {
        // Frame b starts at 60,60 and is 4 x 4, so it ends exactly on the edge of a 64 x 64 sheet.
        Assert.True(VelloranSprite.TryCreate(FuzzTargets.Text(Seed("theme-package", "seed-0.json")), new Engine.Graphics.Texture(64, 64), out var atlas, out _));
        Assert.Equal(["a", "b"], atlas!.sprites.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("seed-rgba-3x2.png", 3, 2)]
    [InlineData("seed-1x1.png", 1, 1)]
    [InlineData("seed-8x5.jpg", 8, 5)]
    [InlineData("seed-16x1.jpg", 16, 1)]
    public void TheImageSeedsDecode(string file, int width, int height)
    {
        var texture = ImageCodec.Decode(Seed("image", file));

        Assert.NotNull(texture);
        Assert.Equal((width, height), (texture.Width, texture.Height));
    }

    [Theory]
    [InlineData("seed-0.json")]
    [InlineData("seed-1.json")]
    [InlineData("seed-2.json")]
    [InlineData("seed-3.json")]
    [InlineData("seed-4.json")]
    public void TheRecordSeedsReadAsRecords(string file) =>
        Assert.True(JsonObjectSerializer.TryFromJson<FuzzRecord>(FuzzTargets.Text(Seed("json-object", file)), out _));

    [Fact]
    public void AnInputAfterAUtf16MarkIsReadAsUtf16SoLoneSurrogatesCanBeReached()
    {
        // After the mark FF FE come 22 00 (a quote), 00 D8 (U+D800) and 22 00. The last byte, 41,
        // has no partner and is expected to be dropped.
        Assert.Equal("\"\ud800\"", FuzzTargets.Text([0xFF, 0xFE, 0x22, 0x00, 0x00, 0xD8, 0x22, 0x00, 0x41]));
    }
}
