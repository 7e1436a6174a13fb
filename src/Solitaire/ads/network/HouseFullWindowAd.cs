using Engine.Core;
using Engine.Scene;
using Engine.UI;
using Velloran.Inputs;

namespace Velloran.Ads;

/// <summary>
/// The view of a full-window house ad: above every screen, taking every pointer press, with a close button that
/// always works; the back key closes it too. A rewarded ad shows its countdown and then a tick. When the window
/// changes shape the view is built again for the new shape and the countdown goes on. One at a time.
/// </summary>
public sealed class HouseFullWindowAd : Behaviour
{
    /// <summary>draws in front of popups, the dim layer and the banner.</summary>
    public const int SortOrder = 1000;

    private static HouseFullWindowAd? _current;

    static HouseFullWindowAd() => ProcessState.Register(static () => _current = null);

    internal HouseAdSession? Session;
    internal bool Landscape;
    internal Image? Ring;
    internal Text? Count;
    private PressBackEventHandler? _back;

    /// <summary>the full-window ad on screen, or null.</summary>
    public static HouseFullWindowAd? Current => _current.IsAlive() && !_current!.GameObject.IsDestroying ? _current : null;

    /// <summary>puts the session's ad over the game; false when another full-window ad is already up.</summary>
    internal static bool Open(HouseAdSession session)
    {
        if (Current != null) return false;
        _current = HouseAdLayout.Build(session, World.Current.Screen.IsLandscape, HouseAdHost.Get().Transform);
        return true;
    }

    protected override void Awake()
    {
        _back = OnBack;
        InputManager.Get().InsertAsFirst(_back);
        Refresh();
    }

    private bool OnBack()
    {
        Close();
        return true;
    }

    protected override void Update()
    {
        if (Session == null) return;
        // its countdown runs in this frame loop: every frame is stepped while the ad is up
        GameObject.World.StepWithin(0);
        KeepBackKey();
        Session.Tick(GameObject.World.Clock.RealDeltaTime);
        Refresh();
        if (GameObject.World.Screen.IsLandscape != Landscape) Rebuild();
    }

    /// <summary>a screen opened while the ad is up (a tip after a deal) must not take the back key from it.</summary>
    private void KeepBackKey()
    {
        var input = InputManager.Get();
        if (_back == null || input.Handlers.Count == 0 || input.Handlers[0] == _back) return;
        input.Remove(_back);
        input.InsertAsFirst(_back);
    }

    /// <summary>the close button, the back key: the ad goes and the network hears of it (without a reward if the count was still running).</summary>
    public void Close()
    {
        if (Session == null || Session.IsClosed) return;
        GameObject.Destroy(GameObject);
        Session.Close();
    }

    /// <summary>opens the advertised app's store page; the ad stays.</summary>
    public void OpenStore() => Session?.Creative.App.Click();

    private void Rebuild()
    {
        var session = Session!;
        Session = null;
        GameObject.Destroy(GameObject);
        _current = HouseAdLayout.Build(session, GameObject.World.Screen.IsLandscape, Transform.Parent);
    }

    private void Refresh()
    {
        if (Session is not { HasReward: true } s) return;
        if (Ring != null)
        {
            Ring.FillAmount = s.Progress;
            Ring.Color = s.Rewarded ? HouseAdLayout.Done : HouseAdLayout.Accent;
        }

        if (Count != null) Count.Value = s.Rewarded ? "\u2713" : s.SecondsShown.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        if (_back != null) InputManager.Get().Remove(_back);
        _back = null;
        if (ReferenceEquals(_current, this)) _current = null;
        // a view destroyed from outside (the whole scene torn down) still ends its ad
        Session?.Close();
    }
}
