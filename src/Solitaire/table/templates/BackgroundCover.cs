/*
 * Recomputes every frame how far the stretched picture must overhang its parent, so a changed
 * screen size or sprite is picked up without a call.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

/// <summary>keeps the table's background picture covering the whole screen with its own proportions (centre-cropped).</summary>
public sealed class BackgroundCover : Behaviour
{
    protected override void LateUpdate()
    {
        if (GameObject.RectTransform is not { } rt || rt.Parent is not RectTransform parent) return;
        var size = parent.Rect.size;
        var extra = Vector2.Zero;
        // Without a sprite or with a zero side, extra stays zero and the picture just fills its
        // parent.
        if (GetComponent<Image>()?.Sprite is { } sprite && sprite.Rect.width > 0 && sprite.Rect.height > 0 && size.Y > 0)
        {
            var aspect = sprite.Rect.width / (float)sprite.Rect.height;
            // A 2:1 sprite on a 1000 x 1000 parent gets (1000, 0), so it is drawn 2000 x 1000.
            extra = size.X / size.Y > aspect
                ? new Vector2(0, size.X / aspect - size.Y)
                : new Vector2(size.Y * aspect - size.X, 0);
        }

        if (rt.SizeDelta != extra) rt.SizeDelta = extra;
    }
}
