using Engine.Graphics;
using Engine.Imaging;
using Engine.Json;
using Engine.Platform;

namespace Engine.Resources;

/// <summary>turns a resource file into its asset; runs on any thread.</summary>
internal static class ResourceDecoder
{
    /// <summary>
    /// packaged pictures larger than this may let their pixels go once the device holds them (decoded again from the
    /// file's bytes when something reads them); smaller ones, the most of the UI, are cheaper to keep than to decode again.
    /// </summary>
    public const int RemakeablePixels = 128 * 128;

    public static object? Decode(string file, string name, Type kind, Type requested)
    {
        var bytes = Read(file, name);
        if (bytes == null) return null;
        var shortName = Path.GetFileName(name);
        if (kind == typeof(TextAsset)) return ResourceStore.Remember(name, kind, new TextAsset(shortName, bytes));
        if (kind == typeof(AudioClip))
        {
            var clip = WavDecoder.Decode(bytes, shortName, out var error);
            if (clip == null)
            {
                ResourceStore.TellOnce(name, $"resources: {name} is not a usable wave file ({error})");
                return null;
            }

            return ResourceStore.Remember(name, kind, clip);
        }

        if (kind == typeof(Texture) || kind == typeof(Sprite))
        {
            var texture = ImageCodec.Decode(bytes, shortName);
            if (texture == null)
            {
                ResourceStore.TellOnce(name, $"resources: {name} is not a PNG or JPEG of at most {ImageCodec.MaxDimension} pixels a side");
                return null;
            }

            if (texture.Width * texture.Height > RemakeablePixels) ImageCodec.RemakeFrom(texture, bytes);
            texture = (Texture)ResourceStore.Remember(name, typeof(Texture), texture);
            return kind == typeof(Texture) ? texture : ResourceStore.Remember(name, typeof(Sprite), Sprite.Whole(texture, shortName));
        }

        var text = new TextAsset(shortName, bytes).text;
        var record = JsonObjectSerializer.FromJson(text, requested);
        if (record == null) ResourceStore.TellOnce(name, $"resources: {name} is not a readable {requested.Name}");
        return record;
    }

    private static byte[]? Read(string file, string name)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) return null;
            // The size is checked before reading, so an oversized file is never brought into
            // memory.
            if (info.Length > ResourceStore.MaxFileBytes)
            {
                ResourceStore.TellOnce(name, $"resources: {name} is too large ({info.Length} bytes)");
                return null;
            }

            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ResourceStore.TellOnce(name, $"resources: cannot read {name}: {e.Message}");
            return null;
        }
    }
}
