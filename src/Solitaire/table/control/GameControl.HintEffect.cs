using Engine.Logging;
using Engine.Scene;

/// <summary>
/// Showing hints. A requested hint plays every listed move in turn as a glowing ghost of the card (or run) gliding
/// to its target; the automatic one, after some seconds without a touch, blinks the first listed move in place.
/// Any touch, a new deal or a new request ends a hint.
/// </summary>
public partial class GameControl
{
    /// <summary>the automatic-hint delay a player gets from the games played: 2 s, then 7 s, then 15 s.</summary>
    public static float AutoHintDelayFor(int playCount) => HintTiming.DelayFor(playCount);

    /// <summary>may choose what a hint shows in place of the list (the coach's hints); without one the list stands.</summary>
    public IHintAdvisor? HintAdvisor;

    public GameObject? hint_obj;
    public int current_hint_index;
    public bool isHintEffectShow;
    public bool isAutoHintEffectShowing;
    public float _AUTO_HINT_TIME = 15f;
    public float Auto_Hint_Time = 15f;

    /// <summary>the target of the hint's waits, so that stopping a hint stops them too.</summary>
    internal readonly object hintTweens = new();

    /// <summary>when the table starts: the delay follows the games played.</summary>
    private void InitAutoHintTime()
    {
        _AUTO_HINT_TIME = AutoHintDelayFor(Data.PlayCount);
        Auto_Hint_Time = _AUTO_HINT_TIME;
    }

    /// <summary>at every deal: a new player keeps the short delays, everybody else waits 15 s.</summary>
    private void SetAutoHintTimeForDeal()
    {
        var d = Data;
        Auto_Hint_Time = _AUTO_HINT_TIME = HintTiming.DelayAtDeal(d.IsNewPlayer, d.PlayCount);
        Log.Info(d.IsNewPlayer
            ? "new player, games played: " + d.PlayCount + ", automatic hint after " + _AUTO_HINT_TIME + " s"
            : "experienced player, automatic hint after 15 s");
    }

    /// <summary>the automatic hint counts down: it is on, no hint shows, the game is in play and no card is held.</summary>
    private bool AutoHintCounting =>
        Settings.isAutoHint && !isHintEffectShow && (Data.gameState is GameState.Gaming or GameState.Ready) && !isDragingPoker && drag_object == null;

    /// <summary>the frame's part of the hints: the automatic countdown, and any touch ends a hint.</summary>
    private void RunHints(float seconds)
    {
        var inPlay = Data.gameState is GameState.Gaming or GameState.Ready;
        if (AutoHintCounting)
        {
            Auto_Hint_Time -= seconds;
            if (Auto_Hint_Time <= 0)
            {
                Poker_Hint(true);
                Auto_Hint_Time = _AUTO_HINT_TIME;
            }
        }

        if (inPlay && GameObject.World.Input.GetMouseButtonDown(0)) Poker_Hint_Effect_Stop();
    }

    /// <summary>builds the list and shows it; a requested hint already running is left to finish.</summary>
    public void Poker_Hint(bool isAutoHint)
    {
        if (isHintEffectShow && !isAutoHintEffectShowing) return;
        Poker_Hint_Effect_Stop();
        isHintEffectShow = true;
        poker_hint_list.Clear();
        current_hint_index = 0;
        Hint_CC();
        HintFanpaiQu();
        HintAdvisor?.Advise(this, poker_hint_list);
        if (isAutoHint)
        {
            isAutoHintEffectShowing = true;
            Auto_Hint_effect();
            return;
        }

        isAutoHintEffectShowing = false;
        if (poker_hint_list.Count > 0) AudioManager.GetSound().Play("Audio/hint");
        Hint_Effect();
    }

    public void Poker_Hint_Effect_Stop()
    {
        Auto_Hint_Time = _AUTO_HINT_TIME;
        if (GameObject.IsAlive()) GameObject.World.Tweens.Kill(hintTweens);
        if (hint_obj.IsAlive()) GameObject.Destroy(hint_obj);
        hint_obj = null;
        isHintEffectShow = false;
        poker_hint_list.Clear();
        current_hint_index = 0;
    }

    /// <summary>the listed move at <see cref="current_hint_index"/> glides; the next one follows 0.1 s after it lands.</summary>
    public void Hint_Effect() => HintGhost.Glide(this);

    /// <summary>the first listed move blinks in place until a touch.</summary>
    public void Auto_Hint_effect() => HintGhost.Blink(this);
}
