using Engine.Scene;
using Engine.UI;

/// <summary>
/// A card-face tile of the theme picker. The package is read and parsed when the tile starts; its thumbnail is
/// shown when it arrives, and its decoded sheet is let go (only the package's picture bytes stay). Until then the spinner turns and a press does nothing; a package arriving after
/// the tile was destroyed is dropped.
/// </summary>
public class Poker_Front_Model : Behaviour
{
    public const string TemplatePath = "Poker_Front_Model";

    public Image? Bg_image;
    public Image? Select_image;
    public Image? Loading_image;

    /// <summary>the parsed package, once it arrived.</summary>
    public PokerThemeConfig? pokerThemeConfig;

    private Action<int>? callback;
    private int index;
    private bool isDestory;

    public int Index => index;

    public bool IsSelected => Select_image.IsAlive() && Select_image!.GameObject.ActiveSelf;

    public void OnStart(int index, Action<int>? callback)
    {
        this.index = index;
        this.callback = callback;
        SolitaireConfig.Get().GetPokerThemeConfig(index, OnThemeLoaded);
    }

    private void OnThemeLoaded(PokerThemeConfig theme)
    {
        if (isDestory || !this.IsAlive()) return;
        // the tile shows only the thumbnail; choosing it reads the package anew for the table
        theme.LetSheetGo();
        pokerThemeConfig = theme;
        if (Bg_image.IsAlive())
        {
            Bg_image!.Sprite = theme.GetThumbnail();
            Bg_image.GameObject.SetActive(true);
        }

        if (Loading_image.IsAlive()) Loading_image!.GameObject.SetActive(false);
    }

    /// <summary>a press before the package arrived is ignored.</summary>
    public void Onclick()
    {
        if (pokerThemeConfig == null) return;
        callback?.Invoke(index);
    }

    public void SetSelect(bool selected)
    {
        if (Select_image.IsAlive()) Select_image!.GameObject.SetActive(selected);
    }

    protected override void OnDestroy() => isDestory = true;
}
