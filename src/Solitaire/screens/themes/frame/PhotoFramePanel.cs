using System.Numerics;
using Engine.Graphics;
using Engine.Input;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.ScenesManager;
using Velloran.UIExtensions;

/// <summary>
/// Once, right after a photo was chosen as the background: the photo with a frame at the table's shape, which the
/// player drags along the photo to choose what the table shows (the middle until then). OK keeps the place; closing
/// any other way keeps the middle.
/// </summary>
public sealed class PhotoFramePanel : BaseScene, IBeginDragHandler, IDragHandler
{
    public const string TemplateName = "PhotoFramePopup";
    public const string Path = "{0}/" + TemplateName;

    /// <summary>the box the photo is fitted into, in the panel's units.</summary>
    public RectTransform? _Box;
    public Image? _Photo;
    public RectTransform? _Frame;
    public RectTransform? _ShadeBefore;
    public RectTransform? _ShadeAfter;
    public Button? _OkButton;

    private float _along = 0.5f;
    private Vector2 _shown;
    private Vector2 _window;
    private Vector2 _dragStart;
    private float _alongAtStart;

    /// <summary>where the frame stands: 0 at the photo's left or top end, 1 at the other.</summary>
    public float Along => _along;

    /// <summary>opens the frame over the photo just chosen, when there is one to frame.</summary>
    public static void Open()
    {
        if (SolitaireConfig.Get().PhotoToFrame == null) return;
        MySceneManager.Get().PopupAuto(Path, new NavigationEffect());
    }

    protected override void BaseStart()
    {
        IsLockScene = true;
        _OkButton?.OnClick.AddListener(Ok);
        if (SolitaireConfig.Get().PhotoToFrame is not { } photo || _Box == null || _Photo == null)
        {
            MySceneManager.Get().Close(new NavigationEffect());
            return;
        }

        _Photo.Sprite = photo.Photo.ToSprite();
        var box = _Box.SizeDelta;
        var scale = MathF.Min(box.X / photo.Photo.Width, box.Y / photo.Photo.Height);
        _shown = new Vector2(photo.Photo.Width * scale, photo.Photo.Height * scale);
        _Photo.RectTransform!.SizeDelta = _shown;
        var (_, _, w, h) = PhotoComposer.ShapeWindow(photo.Photo.Width, photo.Photo.Height, photo.Aspect, 0.5f);
        _window = new Vector2(w * scale, h * scale);
        Place();
    }

    /// <summary>the frame and the shade either side of it, at <see cref="Along"/>.</summary>
    private void Place()
    {
        if (_Frame == null || _ShadeBefore == null || _ShadeAfter == null) return;
        var wide = _shown.X - _window.X >= _shown.Y - _window.Y;
        var room = wide ? _shown.X - _window.X : _shown.Y - _window.Y;
        var offset = (_along - 0.5f) * room;
        // the frame moves right along a wide photo and down an upright one (the panel's y runs up)
        _Frame.AnchoredPosition = wide ? new Vector2(offset, 0) : new Vector2(0, -offset);
        _Frame.SizeDelta = _window + new Vector2(8, 8);
        var before = room / 2 + offset;
        var after = room / 2 - offset;
        if (wide)
        {
            _ShadeBefore.SizeDelta = new Vector2(before, _shown.Y);
            _ShadeBefore.AnchoredPosition = new Vector2(-_shown.X / 2 + before / 2, 0);
            _ShadeAfter.SizeDelta = new Vector2(after, _shown.Y);
            _ShadeAfter.AnchoredPosition = new Vector2(_shown.X / 2 - after / 2, 0);
        }
        else
        {
            _ShadeBefore.SizeDelta = new Vector2(_shown.X, before);
            _ShadeBefore.AnchoredPosition = new Vector2(0, _shown.Y / 2 - before / 2);
            _ShadeAfter.SizeDelta = new Vector2(_shown.X, after);
            _ShadeAfter.AnchoredPosition = new Vector2(0, -_shown.Y / 2 + after / 2);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (_Box == null || !RectGeometry.ScreenPointToLocal(_Box, eventData.Position, out _dragStart)) return;
        _alongAtStart = _along;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_Box == null || !RectGeometry.ScreenPointToLocal(_Box, eventData.Position, out var local)) return;
        var wide = _shown.X - _window.X >= _shown.Y - _window.Y;
        var room = wide ? _shown.X - _window.X : _shown.Y - _window.Y;
        if (room < 1) return;
        var moved = wide ? local.X - _dragStart.X : _dragStart.Y - local.Y;
        _along = Math.Clamp(_alongAtStart + moved / room, 0, 1);
        Place();
    }

    private void Ok()
    {
        var config = SolitaireConfig.Get();
        config.MovePhotoFrame(_along);
        config.EndPhotoFrame();
        if (GameData.CurrentGameData.desktop_background_index == -1) GameControl.Get()?.SetDesktopBackground(-1);
        MySceneManager.Get().Close(new NavigationEffect());
    }

    protected override void BaseDestroy() => SolitaireConfig.Get().EndPhotoFrame();
}
