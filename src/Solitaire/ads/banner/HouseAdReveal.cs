using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Velloran.Ads;

/// <summary>keeps a house banner invisible and untouchable, plate and tag included, until its view has a picture to show.</summary>
public sealed class HouseAdReveal : Behaviour
{
    public VelloranAd? View;
    public Image? Plate;
    public Image? Picture;
    public GameObject? Tag;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var shown = View != null && View._VelloranAdData != null && Picture?.Sprite != null;
        if (Plate != null)
        {
            Plate.Color = shown ? Color.White : Color.Clear;
            // an empty banner must not swallow presses meant for the screen below it
            Plate.RaycastTarget = shown;
        }

        if (Picture != null) Picture.Color = shown ? Color.White : Color.Clear;
        if (Tag != null && Tag.ActiveSelf != shown) Tag.SetActive(shown);
    }
}
