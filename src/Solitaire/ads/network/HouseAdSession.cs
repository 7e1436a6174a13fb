namespace Velloran.Ads;

/// <summary>
/// One full-window house ad on screen: what it shows, how long its reward countdown still runs (0: no reward to
/// earn) and whom to tell. It outlives its view, which is rebuilt when the window changes shape.
/// </summary>
internal sealed class HouseAdSession(HouseAdCreative creative, float rewardSeconds, Action? onReward, Action onClosed)
{
    public HouseAdCreative Creative { get; } = creative;

    public float RewardSeconds { get; } = rewardSeconds;

    public bool HasReward => RewardSeconds > 0;

    /// <summary>real seconds left before the reward is granted.</summary>
    public float Remaining { get; private set; } = rewardSeconds;

    public bool Rewarded { get; private set; }

    public bool IsClosed { get; private set; }

    /// <summary>runs the countdown by a frame of real time; the reward is granted when it reaches 0.</summary>
    public void Tick(float realSeconds)
    {
        if (!HasReward || Rewarded || IsClosed) return;
        Remaining = Math.Max(0, Remaining - Math.Max(0, realSeconds));
        if (Remaining > 0) return;
        Rewarded = true;
        onReward?.Invoke();
    }

    /// <summary>whole seconds still to watch, as the countdown shows them.</summary>
    public int SecondsShown => (int)MathF.Ceiling(Remaining);

    /// <summary>how much of the countdown has run, 0 to 1.</summary>
    public float Progress => HasReward ? 1 - Remaining / RewardSeconds : 1;

    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        onClosed();
    }
}
