using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Scene;
using Engine.UI;

namespace Velloran.UIExtensions;

/// <summary>
/// A one-line label that shortens a text too wide for its box and ends it with <see cref="suffix"/>. Widths are
/// the sums of whole glyph advances of the label's font at its size and weight; the box width is taken once,
/// when the component is created.
/// </summary>
public sealed class SuffixText : Behaviour
{
    public string suffix = "...";

    private float maxWidth;
    private Text? Label;

    protected override void Awake() => FetchLabel();

    public void SetText(string text)
    {
        if (!Label.IsAlive()) FetchLabel();
        if (Label == null) return;
        Label.Value = StripLengthWithSuffix(text ?? "");
    }

    public string StripLengthWithSuffix(string input)
    {
        input ??= "";
        var width = Width(input);
        Log.Info("input total length = " + Number(width));
        if (width > maxWidth) return StripLength(input, maxWidth - Width(suffix ?? "")) + suffix;
        return input;
    }

    /// <summary>
    /// the longest prefix that fits <paramref name="limit"/>, where the character that crosses the limit stays when it
    /// overshoots by no more than the prefix without it falls short.
    /// </summary>
    public string StripLength(string input, float limit)
    {
        input ??= "";
        var total = 0;
        var kept = input.Length;
        for (var i = 0; i < input.Length;)
        {
            var n = CharLength(input, i);
            var next = total + Advance(input.AsSpan(i, n));
            if (next > limit)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "newLength {0},  totalLength {1}: ", next, total));
                if (MathF.Abs(next - limit) <= MathF.Abs(limit - total))
                {
                    total = next;
                    kept = i + n;
                }
                else
                {
                    kept = i;
                }

                break;
            }

            total = next;
            i += n;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "totalLength {0} : ", total));
        return input[..kept];
    }

    /// <summary>the width of <paramref name="text"/>: the sum of its glyph advances, each a whole number.</summary>
    public int Width(string text)
    {
        var total = 0;
        for (var i = 0; i < text.Length;)
        {
            var n = CharLength(text, i);
            total += Advance(text.AsSpan(i, n));
            i += n;
        }

        return total;
    }

    private int Advance(ReadOnlySpan<char> glyph)
    {
        if (!Label.IsAlive()) FetchLabel();
        var font = Label?.Font ?? "Sans";
        var bold = Label?.Bold ?? false;
        var size = Label?.FontSize ?? 28;
        return (int)MathF.Round(Host.Fonts.MeasureWidth(glyph, font, bold, size));
    }

    private void FetchLabel()
    {
        Label = GetComponent<Text>();
        if (Label?.RectTransform is { } rt) maxWidth = rt.Size.X;
    }

    // a surrogate pair is one character: never cut between its halves
    private static int CharLength(string s, int i) => char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? 2 : 1;

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
