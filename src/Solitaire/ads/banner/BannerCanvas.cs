/*
 * Applies the current orientation to the canvas scaler in Start, then again through a listener on
 * the orientation manager until OnDestroy removes it.
 */
using System.Numerics;
using Engine.UI;
using Engine.Scene;
using Velloran.ScreenOrientations;

namespace Velloran.Ads;

/// <summary>keeps the reference resolution of its canvas in step with the screen orientation.</summary>
public class BannerCanvas : Behaviour
{
    /// <summary>
    /// Keep this wider than tall and the portrait size not: BannerBox recognises landscape by the
    /// reference's X exceeding its Y.
    /// </summary>
    public Vector2 LandscapeSize = new(1920, 1080);
    public Vector2 PortraitSize = new(1080, 1920);

    public CanvasScaler? _CanvasScaler;

    private ScreenOrientationManager? _orientation;

    protected override void Start()
    {
        _CanvasScaler = GetComponent<CanvasScaler>();
        _orientation = ScreenOrientationManager.Get();
        OnOrientation(_orientation.velloranOrientation);
        _orientation.AddListener(OnOrientation);
    }

    /// <summary>landscape takes <see cref="LandscapeSize"/>, portrait <see cref="PortraitSize"/>.</summary>
    public void OnOrientation(VelloranOrientation orientation)
    {
        if (_CanvasScaler == null) return;
        _CanvasScaler.ReferenceResolution = orientation == VelloranOrientation.Landscape ? LandscapeSize : PortraitSize;
    }

    protected override void OnDestroy()
    {
        // The field is still null if Start never ran, and the manager may be destroyed before this
        // canvas.
        if (_orientation.IsAlive()) _orientation!.RemoveListener(OnOrientation);
        _orientation = null;
    }
}
