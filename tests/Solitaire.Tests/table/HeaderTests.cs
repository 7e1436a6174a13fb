/*
 * Measures the status bar's text as it is laid out, for each language and screen that Screens
 * lists. The theory builds a table in that language, collects the labels that have text, and
 * compares their line count, resolved font size and inked edges.
 */
using Engine.Core;
using Engine.UI;
using Velloran.Helpers;

namespace Solitaire.Tests.Table;

/// <summary>the status bar over the table in every language the game speaks: one line per label, one size, clear of the edges.</summary>
public sealed class HeaderTests
{
    public static TheoryData<DeviceLanguage, string, int, int> Screens()
    {
        var data = new TheoryData<DeviceLanguage, string, int, int>();
        DeviceLanguage[] languages =
        [
            DeviceLanguage.English, DeviceLanguage.Chinese, DeviceLanguage.ChineseTraditional, DeviceLanguage.French, DeviceLanguage.German,
            DeviceLanguage.Italian, DeviceLanguage.Japanese, DeviceLanguage.Russian, DeviceLanguage.Spanish, DeviceLanguage.Turkish,
        ];
        // Portrait runs at two sizes per language; the landscape templates run in Russian only.
        foreach (var language in languages)
        {
            data.Add(language, VerticalTableTemplate.Path, 1080, 1920);
            data.Add(language, VerticalTableTemplate.Path, 540, 960);
        }

        data.Add(DeviceLanguage.Russian, HorizontalTableTemplate.Path, 1280, 800);
        data.Add(DeviceLanguage.Russian, Horizontal43TableTemplate.Path, 800, 600);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_header_keeps_each_label_on_one_line_at_one_size_and_16_pixels_from_the_sides(DeviceLanguage language, string template, int width, int height)
    {
        using var w = new TableWorld(template, width, height, prepare: _ => ((TempPlatform)Host.Platform!).SystemLanguageName = language.ToString());
        w.Step(3);
        var bar = w.Table.tipInformationManager!;
        var labels = bar.GameObject.GetComponentsInChildren<Text>().Where(t => !string.IsNullOrEmpty(t.Value)).ToList();
        // Screen pixels per canvas unit: a canvas 1080 units wide on a 540-pixel screen gives 0.5.
        var scale = width / bar.GetComponentInParent<Canvas>()!.Transform.GetComponent<Engine.Scene.RectTransform>()!.Rect.width;

        Assert.Equal(5, labels.Count);
        Assert.All(labels, t => Assert.True(t.Layout.Lines.Count == 1, $"\"{t.Value}\" takes {t.Layout.Lines.Count} lines"));
        Assert.Single(labels.Select(t => t.ResolvedFontSize).Distinct());
        foreach (var t in labels)
        {
            var box = w.ScreenBox(t.Transform);
            var inked = t.Layout.Width * scale;
            // A label's box can be wider than its text, so the ink is placed by alignment: 80
            // pixels of ink in a box from 100 to 300 starts at 100, 220 or 160 for left, right or
            // centre.
            var left = t.Alignment == Alignment.MiddleLeft ? box.Min.X : t.Alignment == Alignment.MiddleRight ? box.Max.X - inked : (box.Min.X + box.Max.X - inked) / 2;
            // Half a pixel of rounding is allowed on the 16.
            Assert.True(left >= 15.5f && left + inked <= width - 15.5f, $"\"{t.Value}\" runs from {left} to {left + inked} of {width}");
        }
    }
}
