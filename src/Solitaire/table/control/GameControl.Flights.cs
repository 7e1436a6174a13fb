/// <summary>
/// Input never waits for cards in the air and never acts in the middle of a flight: a press, a release or a key
/// that arrives while cards fly (a move, a draw, an undo, a card going back, the deal) first lands every flight
/// at once, with everything its landing does, and then acts on the table at rest. So a quick player's clicks all
/// count, and held keys act at the keyboard's repeat rate.
/// </summary>
public partial class GameControl
{
    /// <summary>enough for a deal (its wait, the flights, the fan and the turn) and a landing's own follow-up moves.</summary>
    private const int MaxLandingPasses = 8;

    /// <summary>every card in flight lands now, a running deal ends, a card turning over or shaking is done.</summary>
    public void FinishFlights()
    {
        if (Data.gameState is not (GameState.Ready or GameState.Gaming or GameState.Send) || !IsInMotion()) return;
        var tweens = GameObject.World.Tweens;
        for (var pass = 0; pass < MaxLandingPasses && IsInMotion(); pass++)
        {
            // the deal's opening wait belongs to the table, the flights, turns and shakes to each card
            tweens.Complete(this);
            foreach (var card in poker_List) tweens.Complete(card.GameObject);
        }

        // this moment is a table at rest, and a quick player's next press starts the next flight at once: the table
        // is saved now, or a run of quick clicks or a held key would reach the file only when it stops
        if (!IsInMotion()) Poker_Save();
    }

    /// <summary>a card flies, the deal runs, or a card is turning or shaking.</summary>
    private bool IsInMotion()
    {
        if (move_Count > 0 || Data.gameState == GameState.Send) return true;
        foreach (var card in poker_List)
            if (card.isFliping || card.isShaking) return true;
        return false;
    }
}
