using Engine.Routines;
using Engine.UI.Widgets;
using Velloran.Helpers;
using Velloran.UIExtensions;

namespace Velloran.Ads;

/// <summary>listeners receive the network's description of the granted reward.</summary>
public sealed class RewardedVideoEvent
{
    private readonly UIEvent<AdReward> _listeners = new();

    public int ListenerCount => _listeners.ListenerCount;

    public void AddListener(Action<AdReward>? listener) => _listeners.AddListener(listener);

    public void RemoveListener(Action<AdReward>? listener) => _listeners.RemoveListener(listener);

    public void Invoke(AdReward reward) => _listeners.Invoke(reward);
}

/// <summary>listeners learn whether the closed video granted its reward.</summary>
public sealed class VideoCompletedEvent
{
    private readonly UIEvent<bool> _listeners = new();

    public int ListenerCount => _listeners.ListenerCount;

    public void AddListener(Action<bool>? listener) => _listeners.AddListener(listener);

    public void RemoveListener(Action<bool>? listener) => _listeners.RemoveListener(listener);

    public void Invoke(bool completed) => _listeners.Invoke(completed);
}

/// <summary>the app's rewarded video: kept loaded, reloaded after every close, telling whether the reward was granted.</summary>
public class ThirdPartyRewardedAd : SingletonBehaviour<ThirdPartyRewardedAd>
{
    /// <summary>the video being shown has granted its reward.</summary>
    public bool completed;

    /// <summary>raised at the end of the frame in which the reward was granted.</summary>
    public RewardedVideoEvent RewardCompleted = new();

    /// <summary>raised after the video has been closed, with whether it granted its reward.</summary>
    public VideoCompletedEvent Compeleted = new();

    public IAdRewardedVideo? rewardBasedVideo;

    /// <summary>loads a video unless one is loaded; the first call takes the network's shared video and listens to it.</summary>
    public void RefreshAd()
    {
        if (rewardBasedVideo == null)
        {
            rewardBasedVideo = AdNetwork.Current.RewardedVideo;
            rewardBasedVideo.Rewarded += OnRewarded;
            rewardBasedVideo.Closed += OnClosed;
        }

        if (rewardBasedVideo.IsLoaded()) return;
        rewardBasedVideo.Load(new AdLoadRequest(), VelloranConfig.Get()?.GetThirdPartyAdData(ThirdPartyAdType.Video) ?? "");
    }

    /// <summary>shows the loaded video; false when none is loaded.</summary>
    public bool Show()
    {
        completed = false;
        if (rewardBasedVideo == null || !rewardBasedVideo.IsLoaded()) return false;
        rewardBasedVideo.Show();
        return true;
    }

    private void OnRewarded(AdReward reward)
    {
        completed = true;
        this.DelayDo(WaitForEndOfFrame.Instance, () => RewardCompleted.Invoke(reward));
    }

    private void OnClosed()
    {
        RefreshAd();
        Compeleted.Invoke(completed);
    }

    protected override void BaseDestroy()
    {
        if (rewardBasedVideo == null) return;
        rewardBasedVideo.Rewarded -= OnRewarded;
        rewardBasedVideo.Closed -= OnClosed;
        rewardBasedVideo = null;
    }
}
