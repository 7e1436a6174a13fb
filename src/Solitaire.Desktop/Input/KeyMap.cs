using Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Solitaire.Desktop.Input;

/// <summary>MonoGame key codes onto the engine's keys; keys the game does not know map to <see cref="Key.None"/>.</summary>
public static class KeyMap
{
    private static readonly Dictionary<Keys, Key> Map = Build();

    public static Key ToEngine(Keys key) => Map.GetValueOrDefault(key, Key.None);

    private static Dictionary<Keys, Key> Build()
    {
        var map = new Dictionary<Keys, Key>();
        // most names agree letter for letter (A..Z, D0..D9, F1..F12, arrows, modifiers)
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && Enum.TryParse<Keys>(key.ToString(), out var mono)) map[mono] = key;
        map[Keys.Back] = Key.Backspace;
        map[Keys.NumPad0] = Key.D0;
        map[Keys.NumPad1] = Key.D1;
        map[Keys.NumPad2] = Key.D2;
        map[Keys.NumPad3] = Key.D3;
        map[Keys.NumPad4] = Key.D4;
        map[Keys.NumPad5] = Key.D5;
        map[Keys.NumPad6] = Key.D6;
        map[Keys.NumPad7] = Key.D7;
        map[Keys.NumPad8] = Key.D8;
        map[Keys.NumPad9] = Key.D9;
        return map;
    }
}
