using Engine.Logging;
using Engine.Routines;

namespace Velloran.Ads;

/// <summary>
/// The rewarded video of our network: a house ad with a countdown of <see cref="HouseAdNetwork.RewardSeconds"/>
/// real seconds. When the count runs out the reward is granted; the player then closes it. Closed early, it grants
/// nothing. One video is held at a time; it is used up by showing it.
/// </summary>
internal sealed class HouseRewardedVideo(HouseAdNetwork network) : IAdRewardedVideo
{
    public static readonly AdReward Reward = new("house-ad", 1);

    private Routine? _loading;
    private HouseAdCreative? _creative;

    public event Action<AdReward>? Rewarded;

    public event Action? Closed;

    public void Load(AdLoadRequest request, string adUnitId)
    {
        // one video at a time: a load in flight or a video waiting to be shown answers this request too
        if (_creative != null || _loading is { IsDone: false }) return;
        _loading = HouseAdHost.Get().StartRoutine(HouseAdLoad.Run(network, adUnitId ?? "", HouseAdNetwork.FullWindowFormats(), float.PositiveInfinity,
            network.PictureWait, OnLoaded, reason => Log.Info($"house rewarded video {adUnitId} not loaded: {reason}")));
    }

    private void OnLoaded(HouseAdCreative creative)
    {
        _loading = null;
        _creative = creative;
    }

    public bool IsLoaded() => _creative != null;

    public void Show()
    {
        if (_creative == null) return;
        var session = new HouseAdSession(_creative, Math.Max(0.5f, network.RewardSeconds), () => Rewarded?.Invoke(Reward), () => Closed?.Invoke());
        if (HouseFullWindowAd.Open(session)) _creative = null;
    }
}
