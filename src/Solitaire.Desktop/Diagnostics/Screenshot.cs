using Engine.Imaging;
using Engine.Logging;
using Engine.Storage;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Engine.Graphics.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Solitaire.Desktop.Diagnostics;

/// <summary>saves what the back buffer holds right now as a PNG file (for --screenshot).</summary>
internal static class Screenshot
{
    public static bool Save(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        try
        {
            var pixels = new XnaColor[w * h];
            device.GetBackBufferData(pixels);
            var rgba = new byte[w * h * 4];
            for (var i = 0; i < pixels.Length; i++)
            {
                rgba[4 * i] = pixels[i].R;
                rgba[4 * i + 1] = pixels[i].G;
                rgba[4 * i + 2] = pixels[i].B;
                // the back buffer's alpha is not meant to be seen; a viewer would show it as holes
                rgba[4 * i + 3] = 255;
            }

            var png = ImageCodec.EncodeToPng(new EngineTexture(w, h, rgba, "screenshot"));
            AtomicFile.WriteAllBytes(path, png);
            Log.Info($"screenshot {w}x{h} saved to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            Log.Info("screenshot failed: " + e.Message);
            return false;
        }
    }
}
