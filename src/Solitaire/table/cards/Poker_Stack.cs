using Engine.UI;

/// <summary>a pile base: the node the bottom card of a pile lies on.</summary>
public class Poker_Stack : Card
{
    /// <summary>makes this base pile <paramref name="index"/>; foundations and tableau piles show their placeholder.</summary>
    public void SetIndex(int index)
    {
        index_at_list = index;
        current_Stack_index_i = index;
        var key = index switch
        {
            >= 0 and <= 3 => "dk",
            >= 6 and <= 12 => "dk_kong",
            _ => null,
        };
        // the waste and the stock keep the picture of the template
        if (key == null || GetComponent<Image>() is not { } image) return;
        image.Sprite = GameConfig.LoadUITextures(key);
    }
}
