using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Velloran.UIExtensions;

/// <summary>
/// One row of the more-games list. Until the game's picture has arrived the icon is a plain tile with a
/// games glyph on it; the glyph goes once the picture is there. The game's name, set by the house-ad view,
/// is shortened to one line of the row.
/// </summary>
public sealed class MoregameEntry : Behaviour
{
    /// <summary>the UI sprite of the tile shown until the picture arrives.</summary>
    public const string PlaceholderSprite = "tab_on";

    public Image? Icon;
    public GameObject? Glyph;
    public SuffixText? NameLabel;

    private Sprite? _placeholder;
    private string? _shown;

    protected override void Awake() => _placeholder = GameConfig.LoadUITextures(PlaceholderSprite);

    protected override void LateUpdate()
    {
        FitName();
        if (!Icon.IsAlive() || !Glyph.IsAlive()) return;
        var pictured = Icon!.Sprite != null && Icon.Sprite != _placeholder;
        if (Glyph!.ActiveSelf == pictured) Glyph.SetActive(!pictured);
        // the picture is shown whole, whatever its shape
        if (pictured && !Icon.PreserveAspect) Icon.PreserveAspect = true;
    }

    private void FitName()
    {
        if (!NameLabel.IsAlive() || NameLabel!.GetComponent<Text>() is not { } label) return;
        // the view writes the full name; what this row wrote itself is left alone
        if (ReferenceEquals(label.Value, _shown)) return;
        NameLabel.SetText(label.Value);
        _shown = label.Value;
    }
}
