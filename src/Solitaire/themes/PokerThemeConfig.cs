using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Graphics;
using Engine.Json;
using Engine.Logging;
using Velloran.UIExtensions;

/// <summary>a card-face package that cannot be used; nothing of it is shown.</summary>
public sealed class PokerThemePackageException(string message) : FormatException(message);

/// <summary>
/// One parsed card-face package: a JSON object of four Base64 members, "thumbnail.png" (the picker tile),
/// "config.json" (the layout, <see cref="PokerFrontThemeConfigJson"/>), "collection.json" (the sheet's frame
/// list) and "collection.png" (the sheet). The constructor throws <see cref="PokerThemePackageException"/> for a
/// package it cannot use (malformed JSON or Base64, a layout that does not read, a bad frame list, a picture that
/// does not decode or is larger than the decoder takes); <see cref="TryCreate"/> logs and answers null instead.
/// Card n has suit n / 13 (0 spade, 1 heart, 2 club, 3 diamond; odd suits are red) and rank n % 13 + 1.
/// </summary>
public class PokerThemeConfig
{
    private const string ThumbnailKey = "thumbnail.png";
    private const string ConfigKey = "config.json";
    private const string FramesKey = "collection.json";
    private const string SheetKey = "collection.png";

    private static PokerThemeConfig? pokerThemeConfig;

    private readonly PokerFrontThemeConfigJson pokers_config;
    private readonly VelloranSprite velloranSprite;
    private readonly Sprite thumbnail;

    // the picture the atlas cuts its sprites from
    private readonly Texture sheet;

    static PokerThemeConfig() => ProcessState.Register(static () => pokerThemeConfig = null);

    public PokerThemeConfig(string text)
    {
        if (JsonReader.ReadObject(text) is not { } package) throw new PokerThemePackageException("the package is not a JSON object");
        var thumbnailBytes = Member(package, ThumbnailKey);
        var configText = Utf8(Member(package, ConfigKey), ConfigKey);
        var framesText = Utf8(Member(package, FramesKey), FramesKey);
        var sheetBytes = Member(package, SheetKey);

        if (!SpriteExtension.TryToTexture2D(thumbnailBytes, out var thumbnailTexture)) throw new PokerThemePackageException("the thumbnail is not a usable picture");
        if (!JsonObjectSerializer.TryFromJson<PokerFrontThemeConfigJson>(configText, out var config) || config == null)
            throw new PokerThemePackageException("the layout does not read as a card-face layout");
        if (!SpriteExtension.TryToTexture2D(sheetBytes, out var sheet)) throw new PokerThemePackageException("the sheet is not a usable picture");
        // the sheet is only drawn from: once the device holds it, its pixels go and are decoded again when asked for
        Engine.Imaging.ImageCodec.RemakeFrom(sheet, sheetBytes);
        if (!VelloranSprite.TryCreate(framesText, sheet, out var atlas, out var error)) throw new PokerThemePackageException(error);

        thumbnail = SpriteExtension.ToSprite(thumbnailTexture);
        this.sheet = sheet;
        pokers_config = config;
        velloranSprite = atlas!;
    }

    /// <summary>the package of that text, or null after one log line when it cannot be used.</summary>
    public static PokerThemeConfig? TryCreate(string? text)
    {
        try
        {
            return new PokerThemeConfig(text ?? "");
        }
        catch (PokerThemePackageException e)
        {
            Log.Info("card-face package refused: " + e.Message);
            return null;
        }
    }

    /// <summary>the package currently applied to the table; null until the start-up has put one.</summary>
    public static PokerThemeConfig? Get() => pokerThemeConfig;

    public static void Put(PokerThemeConfig? config) => pokerThemeConfig = config;

    /// <summary>the blank face.</summary>
    public Sprite? GetPokerBackground() => velloranSprite.GetSprite("poker_back");

    /// <summary>the blank face of card n: hearts and diamonds take "poker_back_red" when the sheet has one (a face that marks red in the frame).</summary>
    public Sprite? GetPokerBackground(int n) =>
        (Suit(n) % 2 == 1 ? velloranSprite.GetSprite("poker_back_red") : null) ?? GetPokerBackground();

    /// <summary>the pips card n shows in place of its centre picture; empty for a card with a picture of its own or a package without pips.</summary>
    public IReadOnlyList<PokerFrontThemePip> GetPips(int n)
    {
        var list = pokers_config.pip_positions;
        if (list == null || Special(n) != null) return [];
        var rank = n % 13 + 1;
        var pips = new List<PokerFrontThemePip>();
        foreach (var pip in list)
            if (pip != null && pip.rank == rank) pips.Add(pip);
        return pips;
    }

    /// <summary>the pip sprite of card n's suit.</summary>
    public Sprite? GetPipSprite(int n) => velloranSprite.GetSprite(SuitName(n) + "_pip");

    /// <summary>the corner index is shown a second time, turned, at the mirrored place.</summary>
    public bool HasTurnedCorner => pokers_config.turned_corner;

    public Sprite GetThumbnail() => thumbnail;

    /// <summary>
    /// lets the decoded sheet go while only the thumbnail is shown (a picker tile): it is decoded again from the
    /// package's picture if anything draws from it.
    /// </summary>
    public void LetSheetGo() => sheet.LetPixelsGo();

    /// <summary>the rank sprite, "1" (ace) to "13" (king).</summary>
    public Sprite? GetLeftTop(int n) => velloranSprite.GetSprite((n % 13 + 1).ToString(CultureInfo.InvariantCulture));

    public Vector3 GetLeftTopPos(int n) => pokers_config.left_top_pos.ToVector3();

    /// <summary>the small suit sprite.</summary>
    public Sprite? GetRightTop(int n) => velloranSprite.GetSprite(SuitName(n) + "1");

    public Vector3 GetRightTopPos(int n) => pokers_config.right_top_pos.ToVector3();

    /// <summary>the special entry's picture for that card, else the big suit sprite.</summary>
    public Sprite? GetCenterSprite(int n)
    {
        var special = Special(n);
        if (special != null) return velloranSprite.GetSprite(special.path ?? "");
        return velloranSprite.GetSprite(SuitName(n));
    }

    public Vector3 GetCenterPos(int n) => (Special(n)?.bottom_center_pos ?? pokers_config.bottom_center_pos).ToVector3();

    public Color GetRedColor() => pokers_config.red_color.ToColor();

    public Color GetBlackColor() => pokers_config.black_color.ToColor();

    /// <summary>
    /// the tint of the card's rank sprite: the suit's own colour when the package gives all four, else red for hearts
    /// and diamonds and black for spades and clubs.
    /// </summary>
    public Color GetLeftTopColor(int n)
    {
        var colours = pokers_config.suit_colors;
        if (colours is { Count: 4 } && Suit(n) is >= 0 and < 4) return colours[Suit(n)].ToColor();
        return Suit(n) % 2 == 1 ? GetRedColor() : GetBlackColor();
    }

    private static int Suit(int n) => n / 13;

    private static string SuitName(int n) => Suit(n) switch
    {
        1 => "heart",
        2 => "club",
        3 => "diamond",
        _ => "spade",
    };

    private PokerFrontThemeConfigPath? Special(int n)
    {
        var list = pokers_config.special_poker_config;
        if (list == null) return null;
        foreach (var entry in list)
            if (entry != null && entry.index == n) return entry;
        return null;
    }

    private static byte[] Member(Dictionary<string, object?> package, string key)
    {
        if (!package.TryGetValue(key, out var value) || value is not string base64) throw new PokerThemePackageException($"\"{key}\" is missing or not a string");
        try
        {
            return Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            throw new PokerThemePackageException($"\"{key}\" is not Base64");
        }
    }

    private static string Utf8(byte[] bytes, string key)
    {
        try
        {
            var span = bytes.AsSpan();
            if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[3..];
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(span);
        }
        catch (DecoderFallbackException)
        {
            throw new PokerThemePackageException($"\"{key}\" is not UTF-8 text");
        }
    }
}
