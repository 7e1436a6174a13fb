using Engine.Input;

/// <summary>What Enter and Escape do under the focus, and what the focus says.</summary>
public sealed partial class TableCursor
{
    private int _heldFrom;

    private void Activate(Key key)
    {
        if (key != Key.Enter || _table == null) return;
        if (Held is { } held)
        {
            Drop(held);
            return;
        }

        if (Pile == TablePosition.Stock)
        {
            if (_table.TopNode(TablePosition.Stock) is Poker top) _table.TapPoker(top);
            else _table.Btn_ReFlop_Click();
            return;
        }

        if (FocusedCard is not { } card || !_table.JudgeIsCanDrag(card))
        {
            Announcer.Get().Say(SpeechText.Get(SpeechText.Nothing));
            return;
        }

        Held = card;
        _heldFrom = card.current_Stack_index_i;
        Announcer.Get().Say(SpeechText.Format(SpeechText.PickedUp, SpeechText.CardName(card.index)));
    }

    /// <summary>drops the held cards on the focused pile; on the pile they came from, sends them where a tap would.</summary>
    private void Drop(Poker held)
    {
        if (_table == null) return;
        if (Pile == _heldFrom)
        {
            Held = null;
            _table.TapPoker(held);
            if (held.current_Stack_index_i == _heldFrom) Announcer.Get().Say(SpeechText.Format(SpeechText.NoMove, SpeechText.CardName(held.index)));
            return;
        }

        if (!_table.IsLegalMove(held, Pile))
        {
            Announcer.Get().Say(SpeechText.Format(SpeechText.Refused, SpeechText.Get(RefusalReason(held, Pile))));
            return;
        }

        Held = null;
        _table.JudgePokerCanMoveIndex(held, Pile);
        AudioManager.GetSound().Play("Audio/cardoff");
        GameControl.SetGameStep();
    }

    /// <summary>Escape with cards in hand puts them back and goes no further; otherwise the back key goes on.</summary>
    private bool OnBack()
    {
        if (Held == null || _table == null || !_table.IsFrontScreen()) return false;
        Held = null;
        Announcer.Get().Say(SpeechText.Get(SpeechText.PutBack));
        return true;
    }

    /// <summary>why the card may not go onto the pile, as a text key.</summary>
    public string RefusalReason(Poker card, int pile)
    {
        if (_table == null || !(TablePosition.IsFoundation(pile) || TablePosition.IsTableau(pile))) return SpeechText.WhyNotHere;
        var top = _table.TopNode(pile) as Poker;
        if (TablePosition.IsFoundation(pile))
        {
            if (card.child_index != Card.Null_Link) return SpeechText.WhyOneCard;
            return top == null ? SpeechText.WhyAce : SpeechText.WhyFoundation;
        }

        return top == null ? SpeechText.WhyKing : SpeechText.WhyTableau;
    }

    /// <summary>"seven of hearts, pile 3, cards on it: 2, face-down cards under it: 1"; "waste, empty"; "stock, cards: 24".</summary>
    public string FocusSentence()
    {
        if (_table == null) return "";
        var pileName = PileName(Pile);
        var cards = _table.PileCards(Pile);
        if (cards.Count == 0) return SpeechText.Format(SpeechText.Empty, pileName);
        if (Pile == TablePosition.Stock) return SpeechText.Format(SpeechText.CardOnPile, pileName, SpeechText.Format(SpeechText.StockCards, cards.Count));
        if (FocusedCard is not { } card) return SpeechText.Format(SpeechText.CardOnPile, SpeechText.Get(SpeechText.FaceDown), pileName);

        var sentence = SpeechText.Format(SpeechText.CardOnPile, SpeechText.CardName(card.index), pileName);
        if (!TablePosition.IsTableau(Pile)) return sentence;
        var index = cards.IndexOf(card);
        var above = cards.Count - 1 - index;
        if (above > 0) sentence = SpeechText.Format(SpeechText.CardOnPile, sentence, SpeechText.Format(SpeechText.CardsOnIt, above));
        var faceDown = cards.Take(index).Count(static c => !c.isFace);
        if (faceDown > 0) sentence = SpeechText.Format(SpeechText.CardOnPile, sentence, SpeechText.Format(SpeechText.FaceDownUnder, faceDown));
        return sentence;
    }

    /// <summary>the pile's spoken name; tableau piles are counted from the left as the player sees them.</summary>
    public string PileName(int pile) =>
        _table == null ? "" : SpeechText.PileName(pile, Array.IndexOf(PileOrder.TableauOnScreen(_table), pile) + 1);
}
