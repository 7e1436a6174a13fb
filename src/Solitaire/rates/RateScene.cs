using Engine.Logging;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.Helpers;
using Velloran.ScenesManager;
using Velloran.UIExtensions;

namespace Velloran.Rates;

/// <summary>
/// The rating prompt: five stars, a caption for the chosen one and a submit button that waits for a choice.
/// Five stars record the rating, tell the caller and open the store page; fewer open the feedback form, which
/// records the rating with its reasons. Closing the popup any other way records nothing.
/// </summary>
public class RateScene : BaseScene
{
    public const string PopupPath = "{0}/RateScene";

    /// <summary>the star count from which the player is sent to the store instead of the feedback form.</summary>
    public const int StoreStars = 5;

    public Text? _DesLabel;
    public Button? _CloseButton;
    public Button? _RateButton;
    public ToggleButton[] stars = [];
    public GameObject[] _Labels = [];

    private int _StarCount;
    private Action? _callback;
    private bool _wired;

    /// <summary>opens the prompt; <paramref name="callback"/> runs only when the player submits five stars.</summary>
    public static void Show(Action? callback)
    {
        var scene = MySceneManager.Get().PopupAuto<RateScene>(PopupPath, new NavigationEffect());
        scene?.OnStart(callback);
    }

    /// <summary>the chosen star, 0 to 4; -1 while none is chosen.</summary>
    public int ChosenStar => _RateButton.IsAlive() && _RateButton!.Interactable ? _StarCount : -1;

    // a prompt opened by its path alone works too, only without a caller to tell
    protected override void BaseStart() => OnStart(null);

    public void OnStart(Action? callback)
    {
        _callback = callback;
        if (_wired) return;
        _wired = true;
        for (var i = 0; i < stars.Length; i++)
        {
            var star = i;
            if (stars[i].IsAlive()) stars[i].onChanged += () => UpdateStar(star);
        }

        _CloseButton?.OnClick.AddListener(static () => MySceneManager.Get().Close(new NavigationEffect()));
        if (_RateButton.IsAlive())
        {
            _RateButton!.Interactable = false;
            _RateButton.OnClick.AddListener(Submit);
        }
    }

    public void UpdateStar(int star)
    {
        if (star < 0 || star >= stars.Length)
        {
            Log.Info($"RateScene: no star {star}");
            return;
        }

        _StarCount = star;
        for (var i = 0; i < stars.Length; i++)
        {
            if (stars[i].IsAlive()) stars[i].SetState(star >= i);
            if (i < _Labels.Length && _Labels[i].IsAlive()) _Labels[i].SetActive(i == star);
        }

        if (_RateButton.IsAlive()) _RateButton!.Interactable = true;
        if (_DesLabel.IsAlive()) _DesLabel!.GameObject.SetActive(false);
    }

    private void Submit()
    {
        MySceneManager.Get().Close(new NavigationEffect());
        var data = new RateData { Star = _StarCount + 1 };
        if (data.Star < StoreStars)
        {
            var feedback = MySceneManager.Get().PopupAuto<FeedbackScene>(FeedbackScene.PopupPath, new NavigationEffect());
            feedback?.BaseSatrt(data);
            return;
        }

        RateUpload.InsertOrReplace(data);
        _callback?.Invoke();
        PlatformTools.OnRateUs();
    }
}
