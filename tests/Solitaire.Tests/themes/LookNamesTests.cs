using Solitaire.Tests.Framework;

namespace Solitaire.Tests.Themes;

/// <summary>the player's looks follow their names through a new catalogue; records that kept only places still read.</summary>
public sealed class LookNamesTests : LoaderTest
{
    [Theory]
    // the chosen back moved to another place in the new catalogue
    [InlineData("b.png", 0, 2, "b.png")]
    // the chosen back is gone: the first one
    [InlineData("gone.png", 2, 0, "x.png")]
    // a record from before the names: its place, and the name of what is there
    [InlineData(null, 1, 1, "a.png")]
    [InlineData(null, 9, 0, "x.png")]
    // the player's own photo is no entry of the catalogue
    [InlineData("b.png", -1, -1, "b.png")]
    public void A_look_is_found_by_its_name_in_the_current_catalogue(string? name, int index, int expectedIndex, string expectedName)
    {
        var d = new GameData { card_background_name = name, card_background_index = index };

        LookNames.Apply(d, new FileCacheConfig { cards = ["x.png", "a.png", "b.png"], desktops = [], fronts = [] });

        Assert.Equal((expectedIndex, expectedName), (d.card_background_index, d.card_background_name));
    }

    [Fact]
    public void A_downloaded_catalogue_in_another_order_keeps_the_chosen_background_back_and_faces()
    {
        FileCacheConfig.Put(new FileCacheConfig { desktops = ["d0.jpg", "d1.jpg"], cards = ["c0.png", "c1.png"], fronts = ["f0.txt", "f1.txt"] });
        var d = GameData.CurrentGameData;
        (d.desktop_background_index, d.card_background_index, d.card_front_index) = (1, 1, 1);
        LookNames.Remember(d, FileCacheConfig.Get());

        FileCacheConfig.Put(new FileCacheConfig { desktops = ["new.jpg", "d1.jpg", "d0.jpg"], cards = ["c1.png"], fronts = ["f0.txt"] });

        Assert.Equal((1, 0, 0), (d.desktop_background_index, d.card_background_index, d.card_front_index));
        Assert.Equal(("d1.jpg", "c1.png", "f0.txt"), (d.desktop_background_name, d.card_background_name, d.card_front_name));
    }
}
