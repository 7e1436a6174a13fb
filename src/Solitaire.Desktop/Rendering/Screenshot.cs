using Engine.Logging;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Solitaire.Desktop.Rendering;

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
            // the back buffer's alpha is not meant to be seen; a viewer would show it as holes
            for (var i = 0; i < pixels.Length; i++) pixels[i].A = 255;
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var texture = new Texture2D(device, w, h, false, SurfaceFormat.Color);
            texture.SetData(pixels);
            var temp = path + ".tmp";
            using (var file = File.Create(temp)) texture.SaveAsPng(file, w, h);
            File.Move(temp, path, overwrite: true);
            Log.Info($"screenshot {w}x{h} saved to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException)
        {
            Log.Info("screenshot failed: " + e.Message);
            return false;
        }
    }
}
