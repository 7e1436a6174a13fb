using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Velloran.Loaders;

namespace Solitaire.Tests.Rates;

/// <summary>
/// The rating, feedback and more-games designs in both orientations, judged from the boxes of what they draw:
/// everything lies inside the panel, the panel inside the reference area, and nothing the player can tap
/// overlaps anything else that can be tapped.
/// </summary>
public sealed class PopupLayoutTests : PopupTest
{
    // design, landscape, the tap targets it has at least (stars and buttons; reasons and buttons; list and button)
    public static TheoryData<string, bool, int> Designs => new()
    {
        { "RateScene", false, 7 },
        { "RateScene", true, 7 },
        { "FeedbackScene", false, 8 },
        { "FeedbackScene", true, 8 },
        { "MoreGamePopup", false, 2 },
        { "MoreGamePopup", true, 2 },
    };

    private static (Vector2 Min, Vector2 Max) BoxIn(RectTransform panel, RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var a = panel.InverseTransformPoint(corners[0]);
        var b = panel.InverseTransformPoint(corners[2]);
        return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    [Theory]
    [MemberData(nameof(Designs))]
    public void Everything_sits_inside_the_panel_and_no_two_tap_targets_overlap(string design, bool landscape, int atLeast)
    {
        var root = LoaderHelper.Get().GetAsset<Prefab>((landscape ? "Horizontal/" : "Vertical/") + design)!.Instantiate();
        Step();
        var panel = root.Transform.Find("Panel")!.GetComponent<RectTransform>()!;
        var reference = landscape ? new Vector2(1920, 1080) : new Vector2(1080, 1920);
        Assert.True(panel.SizeDelta.X <= reference.X - 80 && panel.SizeDelta.Y <= reference.Y - 80, $"panel {panel.SizeDelta}");

        var half = panel.SizeDelta / 2;
        foreach (var graphic in panel.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (graphic.GameObject == panel.GameObject) continue;
            var (min, max) = BoxIn(panel, graphic.RectTransform!);
            Assert.True(min.X >= -half.X + 20 && min.Y >= -half.Y + 20 && max.X <= half.X - 20 && max.Y <= half.Y - 20,
                $"{graphic.Transform.HierarchyPath} at {min}..{max} leaves the panel");
        }

        // what is hidden cannot be tapped (the more-games row template among it)
        var targets = panel.GameObject.GetComponentsInChildren<Graphic>()
            .Where(g => g.RaycastTarget && g.GameObject != panel.GameObject)
            .Select(g => (g.Transform.HierarchyPath, Box: BoxIn(panel, g.RectTransform!)))
            .ToList();
        Assert.True(targets.Count >= atLeast, "too few tap targets: " + targets.Count);
        for (var i = 0; i < targets.Count; i++)
        for (var j = i + 1; j < targets.Count; j++)
        {
            var (a, b) = (targets[i].Box, targets[j].Box);
            var overlap = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
            Assert.False(overlap, $"{targets[i].HierarchyPath} overlaps {targets[j].HierarchyPath}");
        }
    }
}
