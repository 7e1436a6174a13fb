/// <summary>
/// The player's looks (table background, card back, card faces) are remembered by the catalogue entry they show,
/// not by their place in it: a new catalogue may order its entries otherwise or drop some, and the player keeps
/// what was chosen, or gets the first look when it is gone. The indexes of the game record are the working form,
/// set from the names whenever a catalogue becomes current. A record from before the names were kept is read by
/// its indexes once. -1 is the player's own photo, which is no entry of the catalogue.
/// </summary>
public static class LookNames
{
    /// <summary>the record's indexes from its names in <paramref name="catalogue"/>, the names filled where missing.</summary>
    public static void Apply(GameData d, FileCacheConfig catalogue)
    {
        d.card_background_index = Resolve(catalogue.cards, d.card_background_index, ref d.card_background_name);
        d.desktop_background_index = Resolve(catalogue.desktops, d.desktop_background_index, ref d.desktop_background_name);
        d.card_front_index = Resolve(catalogue.fronts, d.card_front_index, ref d.card_front_name);
    }

    /// <summary>the names of the looks the record's indexes now show (after the player chose one).</summary>
    public static void Remember(GameData d, FileCacheConfig catalogue)
    {
        d.card_background_name = NameAt(catalogue.cards, d.card_background_index);
        d.desktop_background_name = NameAt(catalogue.desktops, d.desktop_background_index);
        d.card_front_name = NameAt(catalogue.fronts, d.card_front_index);
    }

    private static int Resolve(List<string>? list, int index, ref string? name)
    {
        if (index == -1) return index;
        if (!string.IsNullOrEmpty(name))
        {
            var at = list?.IndexOf(name) ?? -1;
            if (at >= 0) return at;
            // the chosen look is no longer offered: the first one
            index = 0;
        }
        else if (list == null || index < 0 || index >= list.Count)
        {
            index = 0;
        }

        name = NameAt(list, index);
        return index;
    }

    private static string? NameAt(List<string>? list, int index) =>
        list != null && index >= 0 && index < list.Count && !string.IsNullOrEmpty(list[index]) ? list[index] : null;
}
