using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// A background or card-back tile of the theme picker. Its picture is asked for when the tile starts (a
/// downloaded background through its thumbnail) and may arrive in a later frame, or never; until it has
/// arrived the spinner turns and a press does nothing. A picture arriving after the tile was destroyed is
/// dropped. Index -1 is the player's photo, shown at once.
/// </summary>
public class Bg_Model : Behaviour
{
    public const string TemplatePath = "Bg_Model";

    public Image? Bg_image;
    public Image? Select_image;
    public Image? Loading_image;
    public Image? LockImage;

    private Action<int>? callback;
    private bool isCompeleted;
    private int index;
    private Bg_Type Type;
    private bool isDestory;

    public int Index => index;

    public Bg_Type LookType => Type;

    /// <summary>the picture is shown and the tile answers presses.</summary>
    public bool IsCompeleted => isCompeleted;

    public bool IsSelected => Select_image.IsAlive() && Select_image!.GameObject.ActiveSelf;

    /// <summary>starts the tile for catalogue entry <paramref name="index"/> of <paramref name="type"/>.</summary>
    public void OnStart(Bg_Type type, int index, Action<int>? callback)
    {
        Type = type;
        this.index = index;
        this.callback = callback;
        HideLock();
        SolitaireConfig.Get().GetBackground(true, index, CompeleteTexture, type);
    }

    /// <summary>the player's photo as a finished tile (index -1); a later photo replaces the picture.</summary>
    public void SetAlbum(Bg_Type type, Sprite sprite, Action<int>? callback)
    {
        Type = type;
        index = -1;
        this.callback = callback;
        HideLock();
        isCompeleted = false;
        CompeleteTexture(sprite);
    }

    /// <summary>the picture arrived: show it, stop the spinner. A stand-in for an unreadable file is not a picture.</summary>
    public void CompeleteTexture(Sprite sprite)
    {
        if (isDestory || !this.IsAlive() || !GameControl.IsUsable(sprite)) return;
        isCompeleted = true;
        if (Bg_image.IsAlive())
        {
            var cover = Bg_image!.GetComponent<CoverPicture>();
            if (cover != null) cover.Source = sprite;
            else Bg_image.Sprite = sprite;
            Bg_image.GameObject.SetActive(true);
        }

        if (Loading_image.IsAlive()) Loading_image!.GameObject.SetActive(false);
    }

    /// <summary>a press before the picture arrived is ignored.</summary>
    public void Onclick()
    {
        if (!isCompeleted) return;
        callback?.Invoke(index);
    }

    public void SetSelect(bool selected)
    {
        if (Select_image.IsAlive()) Select_image!.GameObject.SetActive(selected);
    }

    // every theme is open to every player: the badge the design carries is never shown
    private void HideLock()
    {
        if (LockImage.IsAlive()) LockImage!.GameObject.SetActive(false);
    }

    protected override void OnDestroy() => isDestory = true;
}
