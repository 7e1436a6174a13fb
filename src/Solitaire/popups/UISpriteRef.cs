using Engine.Scene;
using Engine.UI;

/// <summary>
/// Names the UI sprite an image of a screen template shows. Templates are built before the sprite service
/// exists, so the picture is fetched when the screen is opened; code may change it later with <see cref="Set"/>.
/// </summary>
public sealed class UISpriteRef : Behaviour
{
    public string SpriteName = "";

    protected override void Awake() => Apply();

    /// <summary>shows the named sprite on the image of this object (a missing sprite leaves the picture as it is).</summary>
    public void Set(string spriteName)
    {
        SpriteName = spriteName;
        Apply();
    }

    private void Apply()
    {
        if (SpriteName.Length == 0 || GetComponent<Image>() is not { } image) return;
        if (UIResourceManager.Get().GetSprite(SpriteName) is { } sprite) image.Sprite = sprite;
    }
}
