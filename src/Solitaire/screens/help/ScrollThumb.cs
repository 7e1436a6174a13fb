using System.Numerics;
using Engine.Scene;
using Engine.UI.Widgets;

/// <summary>
/// A thin thumb beside a scrolling area that shows how much of the content is in view and where: as tall as
/// the visible share of its track, at the scroll position. It hides while everything fits.
/// </summary>
public sealed class ScrollThumb : Behaviour
{
    public ScrollRect? scroll;
    public RectTransform? thumb;

    protected override void LateUpdate()
    {
        if (scroll?.Content is not { } content || thumb == null || GameObject.RectTransform is not { } track || scroll.GameObject.RectTransform is not { } view) return;
        var visible = content.Size.Y <= 0 ? 1 : Math.Clamp(view.Size.Y / content.Size.Y, 0, 1);
        var show = visible < 0.999f;
        if (thumb.GameObject.ActiveSelf != show) thumb.GameObject.SetActive(show);
        if (!show) return;
        var height = Math.Max(track.Size.Y * visible, 48);
        var travel = track.Size.Y - height;
        // 1 is the top end of the content
        var t = Math.Clamp(scroll.VerticalNormalizedPosition, 0, 1);
        thumb.SizeDelta = new Vector2(thumb.SizeDelta.X, height);
        thumb.AnchoredPosition = new Vector2(0, -travel / 2 + t * travel);
    }
}
