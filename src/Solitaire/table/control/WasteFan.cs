using System.Numerics;
using Engine.Tweens;

/// <summary>
/// Where waste cards lie: three slots at −50, 0 and +50 from the waste base. At rest the bottom card sits at −50,
/// the two top cards each +50 from the card below, the others hidden under the bottom one; each place is relative
/// to the node below the card.
/// </summary>
public static class WasteFan
{
    /// <summary>the offset of slot 0, 1 or 2 from the waste base.</summary>
    public static float Slot(int slot) => (slot - 1) * GameConfig.Fanpai_Visible_Region_Interval;

    /// <summary>the slot the <paramref name="i"/>-th of <paramref name="turned"/> cards flies to, onto a waste of <paramref name="waste"/> cards.</summary>
    public static int DrawSlot(int turned, int waste, int i) => turned switch
    {
        1 => Math.Min(waste, 2),
        2 => (waste > 0 ? 1 : 0) + i,
        _ => i,
    };

    /// <summary>
    /// where the waste's i-th card (of <paramref name="count"/>) goes before <paramref name="coming"/> new cards land:
    /// the bottom card to −50, the top card to +50 when one card comes (so it takes the middle slot), all others
    /// gathered under the bottom one.
    /// </summary>
    public static Vector3 Shifted(int i, int count, int coming) =>
        new(i == 0 ? Slot(0) : coming == 1 && i == count - 1 ? GameConfig.Fanpai_Visible_Region_Interval : 0, 0, 0);

    /// <summary>the resting place of the waste's i-th card (of <paramref name="count"/>) relative to the node below it.</summary>
    public static Vector3 Rest(int i, int count) =>
        i == 0 ? new Vector3(Slot(0), 0, 0)
        : i >= count - 2 ? new Vector3(GameConfig.Fanpai_Visible_Region_Interval, 0, 0)
        : Vector3.Zero;

    /// <summary>the waste's cards move to their places before <paramref name="coming"/> new cards land.</summary>
    public static void Shift(List<Poker> waste, int coming)
    {
        for (var i = 0; i < waste.Count; i++)
            waste[i].Transform.LocalMoveTo(Shifted(i, waste.Count, coming), GameConfig.game_poker_move_speed);
    }

    /// <summary>the waste at rest, at once or moving there (each moving card counted in flight until it arrives).</summary>
    public static void Lay(GameControl table, bool animated)
    {
        var cards = table.PileCards(TablePosition.Waste);
        for (var i = 0; i < cards.Count; i++)
        {
            var rest = Rest(i, cards.Count);
            var t = cards[i].Transform;
            if (!animated)
            {
                t.LocalPosition = rest;
                continue;
            }

            table.move_Count += 1;
            t.LocalMoveTo(rest, GameConfig.game_poker_move_speed).OnComplete(() => table.move_Count -= 1);
        }
    }
}
