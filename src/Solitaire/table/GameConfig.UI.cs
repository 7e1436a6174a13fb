using Engine.Graphics;

/// <summary>the table's settings and shortcuts; this part holds the UI sprite look-up.</summary>
public static partial class GameConfig
{
    /// <summary>the small UI sprite of that name, or null.</summary>
    public static Sprite? LoadUITextures(string name) => UIResourceManager.Get().GetSprite(name);
}
