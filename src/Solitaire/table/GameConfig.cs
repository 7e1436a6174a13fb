using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Scene;
using Velloran.Loaders;

/// <summary>
/// The table's shared constants and a few process-wide values. Distances are in the units of the card
/// container; durations in seconds.
/// </summary>
public static partial class GameConfig
{
    /// <summary>a card's move to a pile, the waste shifts and a dragged card's return.</summary>
    public const float game_poker_move_speed = 0.2f;

    /// <summary>divides the tableau offsets of cards put in place without animation.</summary>
    public const float Poker_Scale = 1.0f;

    /// <summary>the unit of every score change.</summary>
    public const int score_Base_Value = 5;

    /// <summary>sideways step between the visible waste cards.</summary>
    public const float Fanpai_Visible_Region_Interval = 50f;

    /// <summary>step from a face-up tableau card to the card on it.</summary>
    public const float Move_Region_Vertical_Offset = -73f;

    /// <summary>step from a face-down tableau card to the card on it.</summary>
    public const float Move_Region_Vertical_Beimian_Offset = -25f;

    public const int Piano_Sound_Count = 10;

    public const float Poker_Width = 150f;

    public const float Poker_Height = 210f;

    /// <summary>the resource shown as the card back until the player's choice arrives.</summary>
    public const string DefaultCardBack = SolitaireConfig.DefaultCardBack;

    /// <summary>the current card-back picture; the packaged default until one is chosen.</summary>
    public static Sprite? CardBackgroundSprite
    {
        get => State.CardBack ??= LoaderHelper.Get().GetAsset<Sprite>(DefaultCardBack);
        set => State.CardBack = value;
    }

    /// <summary>the short help popup was shown in this process.</summary>
    public static bool is_tip_help_part
    {
        get => State.TipHelpPart;
        set => State.TipHelpPart = value;
    }

    /// <summary>the state of the current game in the game record.</summary>
    public static void SetGameState(GameState state) => GameData.CurrentGameData.gameState = state;

    /// <summary>the world point of a screen point (pixels from the bottom-left corner).</summary>
    public static Vector3 ScreenToWorldPosition(Vector3 position) => Camera.Main.ScreenToWorld(position);

    /// <summary>
    /// a shuffled copy: each element in turn is inserted at a uniformly drawn place among those already taken,
    /// so every order is equally likely. The game's random source is used, so a seeded run repeats its deals.
    /// </summary>
    public static List<T> RandomSortList<T>(List<T> list)
    {
        var random = Calendar.Random;
        var result = new List<T>(list.Count);
        foreach (var item in list) result.Insert(random.Next(result.Count + 1), item);
        return result;
    }

    /// <summary>long side over short side of the screen: the wide layouts start at 1.5.</summary>
    public static float ScreenRatio()
    {
        var screen = World.Current.Screen;
        var longSide = Math.Max(screen.Width, screen.Height);
        var shortSide = Math.Max(1, Math.Min(screen.Width, screen.Height));
        return (float)longSide / shortSide;
    }

    public const float WideScreenRatio = 1.5f;

    private static class State
    {
        public static Sprite? CardBack;
        public static bool TipHelpPart;

        static State() => ProcessState.Register(static () =>
        {
            CardBack = null;
            TipHelpPart = false;
        });
    }
}
