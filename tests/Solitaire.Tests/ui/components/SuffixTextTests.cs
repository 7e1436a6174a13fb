using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Logging;
using Engine.UI;
using Velloran.UIExtensions;

namespace Solitaire.Tests.UI.Components;

/// <summary>every glyph 10 units wide, a dot 4 (so "..." is 12), a wide W 10.6 (whole advances: 11).</summary>
internal sealed class TenUnitFont : IFontMetrics
{
    public float MeasureWidth(ReadOnlySpan<char> text, string font, bool bold, float size)
    {
        float w = 0;
        foreach (var c in text) w += c switch { '.' => 4, 'W' => 10.6f, _ => 10 };
        return w;
    }

    public float LineHeight(string font, bool bold, float size) => size * 1.2f;
}

public sealed class SuffixTextTests : UiTest
{
    public SuffixTextTests() => Host.Fonts = new TenUnitFont();

    private SuffixText Label(float width)
    {
        var go = Ui("Label", new Vector2(width, 40));
        go.AddComponent<Text>();
        var suffix = go.AddComponent<SuffixText>();
        Step();
        return suffix;
    }

    [Theory]
    // the 9th character overshoots 88 by 2 while 8 characters fall short by 8: it stays
    [InlineData(100, "abcdefghijklmno", "abcdefghi...")]
    // limit 82: 8 characters fall short by 2, the 9th would overshoot by 8: it goes
    [InlineData(94, "abcdefghijklmno", "abcdefgh...")]
    [InlineData(100, "abcdefghij", "abcdefghij")]
    [InlineData(100, "", "")]
    // whole advances: ten W are 110 wide, not 106
    [InlineData(109, "WWWWWWWWWW", "WWWWWWWWW...")]
    public void A_text_too_wide_for_the_box_is_cut_where_the_limit_is_nearest_and_ends_with_the_suffix(float width, string input, string shown)
    {
        var label = Label(width);

        label.SetText(input);

        Assert.Equal(shown, label.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Shortening_writes_its_measures_to_the_log()
    {
        var label = Label(100);

        label.SetText("abcdefghijklmno");

        var lines = Log.RecentLines();
        Assert.Contains("input total length = 150", lines);
        Assert.Contains("newLength 90,  totalLength 80: ", lines);
        Assert.Contains("totalLength 90 : ", lines);
    }

    [Fact]
    public void A_surrogate_pair_is_never_split()
    {
        var label = Label(0);

        Assert.Equal("", label.StripLength("\U0001F600\U0001F600", 5));
        Assert.Equal("\U0001F600", label.StripLength("\U0001F600\U0001F600", 25));
    }
}
