namespace Velloran.Loaders;

/// <summary>what a loaded file becomes; chosen from the exact (case-sensitive) extension of its path.</summary>
public enum RescoureType
{
    /// <summary>".png" or ".jpg": a picture shown as a sprite.</summary>
    Sprite = 0,

    /// <summary>".asset".</summary>
    AssetBundle = 1,

    /// <summary>anything else (".json", no extension, an upper-case ".PNG"): UTF-8 text.</summary>
    Text = 2,
}
