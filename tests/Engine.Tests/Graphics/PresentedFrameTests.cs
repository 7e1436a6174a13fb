/*
 * Checks when PresentedFrame treats a draw list as the frame it already holds. Table builds the
 * same small list anew on each call and lets the caller alter it, so Remember and Matches see
 * separate but equal lists. One test alters a single aspect per case, the other covers the empty
 * and forgotten states.
 */
using System.Numerics;
using Engine.Graphics;

namespace Engine.Tests.Graphics;

public sealed class PresentedFrameTests
{
    private static readonly Texture Card = new(4, 4, name: "card");

    private static DrawList Table(Action<DrawList>? change = null)
    {
        // The cases below address items by position: 0 is the quad, 1 the clip, 2 the text. Adding
        // an item before these would shift them.
        var list = new DrawList();
        list.AddQuad(Card, new RectInt(0, 0, 4, 4), new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 4), new Vector2(0, 4), Color.White);
        list.PushClip(new RectInt(0, 0, 100, 20));
        // A new string object each time means equal text must be recognised by content, not by
        // reference.
        list.AddText(new string("Time 00:07".ToCharArray()), "Sans", false, 20, new Vector2(2, 2), 0, Color.White);
        list.PopClip();
        change?.Invoke(list);
        return list;
    }

    public static TheoryData<string> Changes => new()
    {
        "a card moved a hundredth of a pixel", "a fade", "another texture", "the clock's text", "a bigger font", "bold",
        "a wider clip", "one more item", "one item fewer", "the texture's pixels", "the texture released",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_that_shows_on_screen_is_a_new_frame(string change)
    {
        var frame = new PresentedFrame();
        // Each case has its own texture because Apply and Release alter it, and Card is shared.
        var texture = new Texture(2, 2);
        frame.Remember(Table(l => l[0].Texture = texture));
        // This shows that an unaltered table matches, so a later mismatch comes from the change
        // alone.
        Assert.True(frame.Matches(Table(l => l[0].Texture = texture)));

        var next = Table(l =>
        {
            l[0].Texture = texture;
            // A name in Changes without a case here leaves the table equal and fails the last
            // assertion.
            switch (change)
            {
                case "a card moved a hundredth of a pixel": l[0].P2 += new Vector2(0.01f, 0); break;
                case "a fade": l[0].Color = Color.White.WithAlpha(0.99f); break;
                case "another texture": l[0].Texture = Card; break;
                case "the clock's text": l[2].Text = "Time 00:08"; break;
                case "a bigger font": l[2].PixelSize = 21; break;
                case "bold": l[2].Bold = true; break;
                case "a wider clip": l[1].Clip = new RectInt(0, 0, 101, 20); break;
                case "one more item": l.PopClip(); break;
                case "one item fewer": l.Clear(); break;
                // The list itself stays equal here; only the texture's state moved on after
                // Remember.
                case "the texture's pixels": texture.Apply(); break;
                case "the texture released": texture.Release(); break;
            }
        });

        Assert.False(frame.Matches(next), change);
    }

    [Fact]
    public void Nothing_remembered_or_forgotten_never_matches_and_a_shorter_frame_is_remembered_whole()
    {
        var frame = new PresentedFrame();
        Assert.True(frame.IsEmpty);
        // An empty list must not match either: remembering nothing differs from remembering a
        // frame without items.
        Assert.False(frame.Matches(new DrawList()));

        frame.Remember(Table());
        frame.Forget();
        Assert.False(frame.Matches(Table()));

        var empty = new DrawList();
        frame.Remember(Table());
        // Remembering a shorter list over a longer one must leave no old items behind.
        frame.Remember(empty);
        Assert.True(frame.Matches(empty));
        Assert.False(frame.Matches(Table()));
    }
}
