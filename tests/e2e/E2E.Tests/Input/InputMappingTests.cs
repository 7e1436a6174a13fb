/*
 * Checks two translations of desktop input: window keys to engine keys, and raw SDL event bytes to
 * RawEvent values. The SDL tests write fields at fixed offsets into a zeroed buffer and compare
 * the whole decoded record, so a wrong value in an unrelated field fails too.
 */
using Engine.Input;
using Solitaire.Desktop.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Solitaire.Desktop.Tests.Input;

public sealed class InputMappingTests
{
    [Theory]
    [InlineData(Keys.Escape, Key.Escape)]
    [InlineData(Keys.Back, Key.Backspace)]
    [InlineData(Keys.Z, Key.Z)]
    [InlineData(Keys.D7, Key.D7)]
    [InlineData(Keys.NumPad7, Key.D7)]
    [InlineData(Keys.F11, Key.F11)]
    [InlineData(Keys.LeftControl, Key.LeftControl)]
    [InlineData(Keys.PageDown, Key.PageDown)]
    [InlineData(Keys.Space, Key.Space)]
    [InlineData(Keys.Enter, Key.Enter)]
    [InlineData(Keys.VolumeUp, Key.None)]
    public void Window_keys_map_onto_the_engine_keys(Keys key, Key expected)
    {
        Assert.Equal(expected, KeyMap.ToEngine(key));
    }

    [Fact]
    public void Every_engine_key_has_a_window_key()
    {
        var reachable = Enum.GetValues<Keys>().Select(KeyMap.ToEngine).ToHashSet();

        // Several window keys may share one engine key, as D7 and NumPad7 do, so only the set of
        // results matters. Key.None is left out because it is the answer for an unmapped key such
        // as VolumeUp.
        Assert.All(Enum.GetValues<Key>().Where(k => k != Key.None), k => Assert.Contains(k, reachable));
    }

    private static unsafe RawEvent? Decode(Action<byte[]> fill)
    {
        var e = new byte[56];
        fill(e);
        // Pinning keeps the garbage collector from moving the array while Decode reads through the
        // pointer.
        fixed (byte* p = e) return SdlEventWatch.Decode(p);
    }

    private static void Put(byte[] e, int at, int value) => BitConverter.GetBytes(value).CopyTo(e, at);

    /// <summary>
    /// SDL counts left, middle, right from 1, while the engine gives the right button 1 and the
    /// middle one 2, so the last two cross over.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 1)]
    [InlineData(2, 2)]
    public void Sdl_button_events_decode_to_engine_buttons_with_their_position(byte sdlButton, int engineButton)
    {
        var raw = Decode(e =>
        {
            Put(e, 0, 0x401);
            e[16] = sdlButton;
            Put(e, 20, 321);
            Put(e, 24, 654);
        });

        Assert.Equal(new RawEvent(RawKind.Button, 321, 654, engineButton, true, 0), raw);
    }

    [Fact]
    public void Sdl_motion_wheel_and_window_events_decode_and_others_are_ignored()
    {
        Assert.Equal(new RawEvent(RawKind.Move, 10, 20, 0, false, 0), Decode(e =>
        {
            Put(e, 0, 0x400);
            Put(e, 20, 10);
            Put(e, 24, 20);
        }));
        // Offset 20 holds the vertical amount here, not x as in a motion event; 2 with the
        // direction flipped arrives as -2.
        Assert.Equal(new RawEvent(RawKind.Wheel, 0, -2, 0, false, 0), Decode(e =>
        {
            Put(e, 0, 0x403);
            Put(e, 20, 2);
            Put(e, 24, 1); // flipped direction
        }));
        Assert.Equal(new RawEvent(RawKind.Window, 0, 0, 0, false, 7), Decode(e =>
        {
            Put(e, 0, 0x200);
            e[12] = 7;
        }));
        Assert.Null(Decode(e => Put(e, 0, 0x300)));
        Assert.Null(Decode(e =>
        {
            Put(e, 0, 0x402);
            e[16] = 4; // a side button
        }));
    }
}
