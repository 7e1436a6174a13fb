/*
 * Checks that the labels of a LabelGroup share one font size, the smallest that any visible,
 * non-empty member needs by itself. The Label helper makes best-fit labels between 12 and 44; a
 * test adds them to a group, steps once and reads the resolved sizes.
 */
using System.Numerics;
using Engine.UI;

namespace Solitaire.Tests.UI.Components;

/// <summary>oracle: each label's own best-fit size, measured alone; the group shows all at the smallest of them.</summary>
public sealed class LabelGroupTests : UiTest
{
    private Text Label(string value, float width)
    {
        var text = PopupKit.Label(value, Canvas.Transform, value, 44, PopupKit.Ink, new Vector2(width, 60));
        text.BestFit = true;
        text.BestFitMinSize = 12;
        text.BestFitMaxSize = 44;
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        return text;
    }

    [Fact]
    public void Every_label_of_the_group_takes_the_size_of_the_one_that_had_to_shrink_most_and_grows_back_with_it()
    {
        var labels = new[] { Label("Rules", 300), Label("Privacy policy of the game", 300), Label("Undo", 300) };
        // ToArray fixes the sizes before the group exists; a lazy query would read them afterwards
        // and compare the group with itself.
        var alone = labels.Select(l => l.ResolvedFontSize).ToArray();
        var group = Canvas.AddComponent<LabelGroup>();
        foreach (var l in labels) group.Add(l);

        Step();

        // If nothing shrank, equal sizes would prove nothing about the group.
        Assert.True(alone[1] < alone[0], "the long label shrinks on its own");
        Assert.All(labels, l => Assert.Equal(alone.Min(), l.ResolvedFontSize));
        Assert.Equal(alone.Min(), group.Size);

        // a shorter wording lets the whole group grow again
        labels[1].Value = "Help";
        Step();
        // The shared size must rise as well as fall, so the group cannot simply keep its previous
        // minimum.
        Assert.All(labels, l => Assert.Equal(44, l.ResolvedFontSize));
    }

    [Fact]
    public void A_hidden_or_empty_label_sets_no_size()
    {
        var shown = Label("Rules", 300);
        var hidden = Label("Privacy policy of the game", 300);
        var empty = Label("", 300);
        var group = Canvas.AddComponent<LabelGroup>();
        foreach (var l in new[] { shown, hidden, empty }) group.Add(l);
        // Hidden after joining, so membership alone must not count: its long text would pull the
        // others below 44.
        hidden.GameObject.SetActive(false);

        Step();

        Assert.Equal(44, shown.ResolvedFontSize);
    }
}
