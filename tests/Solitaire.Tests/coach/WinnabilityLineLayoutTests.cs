using Engine.UI;
using Solitaire.Tests.Table;

namespace Solitaire.Tests.Coach;

/// <summary>
/// The lost line with its two buttons: one row on a wide table; on an upright one, where the table is drawn smaller,
/// two taller rows with larger words, the buttons under the words and inside the line.
/// </summary>
public sealed class WinnabilityLineLayoutTests
{
    [Theory]
    [InlineData(VerticalTableTemplate.Path, 1080, 1920, true)]
    [InlineData(HorizontalTableTemplate.Path, 1920, 1080, false)]
    public void The_lost_line_is_legible_and_its_buttons_sit_inside_it(string template, int width, int height, bool upright)
    {
        using var w = new TableWorld(template, width, height);
        var watch = CoachTableWorld.Lay(w, CoachTables.DrawLosesInOnePass);
        w.Table.TapPoker((Poker)w.Table.TopNode(GameControl.Stock_Index));
        w.Settle();
        CoachTableWorld.Judged(w, watch);
        Assert.Equal(Winnability.Lost, watch.Monitor.State);

        var line = w.Table.dibu_object!.Parent!.Find("Winnability_Line")!.GameObject.RectTransform!;
        var rewind = line.Transform.Find("Winnability_Rewind")!.GameObject.RectTransform!;
        var show = line.Transform.Find("Winnability_ShowMeHow")!.GameObject.RectTransform!;
        Assert.True(rewind.GameObject.ActiveSelf && show.GameObject.ActiveSelf);
        var twoRows = line.SizeDelta.Y >= 2 * rewind.SizeDelta.Y;
        Assert.Equal(upright, twoRows);
        foreach (var button in new[] { rewind, show })
        {
            // inside the line, and under the words' row when there are two
            Assert.InRange(Math.Abs(button.AnchoredPosition.Y) + button.SizeDelta.Y / 2, 0, line.SizeDelta.Y / 2);
            if (twoRows) Assert.True(button.AnchoredPosition.Y < 0);
        }

        // drawn smaller with the table in an upright window, so the words may grow larger there
        var caps = line.GameObject.GetComponentsInChildren<Text>(true).Select(t => t.BestFitMaxSize).Distinct().ToList();
        var cap = Assert.Single(caps);
        if (upright) Assert.True(cap >= 34 && rewind.SizeDelta.Y >= 56, $"cap {cap}, button {rewind.SizeDelta.Y}");
        else Assert.True(cap <= 26);
    }
}
