using System.Globalization;
using Engine.Scene;
using Engine.UI.Widgets;
using Velloran.ScenesManager;
using Velloran.UIExtensions;

namespace Velloran.Rates;

/// <summary>
/// The feedback form after a rating below five stars: one switch per reason. Submit records the rating with
/// the indices of the ticked reasons; cancel, the dim layer and the back key discard it.
/// </summary>
public class FeedbackScene : BaseScene
{
    public const string PopupPath = "{0}/FeedbackScene";

    public Button? _CancelButton;
    public Button? _SubmitButton;
    public ToggleButton[] Feedbacks = [];

    private RateData? _data;
    private bool _wired;

    /// <summary>the rating this form records on submit (null when it was opened without one).</summary>
    public RateData? Rating => _data;

    protected override void BaseStart() => Wire();

    /// <summary>hands the form the rating that its submit records.</summary>
    public void BaseSatrt(RateData data)
    {
        _data = data;
        Wire();
    }

    /// <summary>the indices of the ticked reasons, in display order, joined with ",".</summary>
    public string TickedReasons()
    {
        var ticked = new List<string>();
        for (var i = 0; i < Feedbacks.Length; i++)
            if (Feedbacks[i].IsAlive() && Feedbacks[i].IsOn) ticked.Add(i.ToString(CultureInfo.InvariantCulture));
        return string.Join(",", ticked);
    }

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        _CancelButton?.OnClick.AddListener(static () => MySceneManager.Get().Close(new NavigationEffect()));
        _SubmitButton?.OnClick.AddListener(Submit);
    }

    private void Submit()
    {
        // a form opened without a rating (by its path alone) has nothing to record
        if (_data != null)
        {
            _data.Reason = TickedReasons();
            RateUpload.InsertOrMerge(_data);
        }

        MySceneManager.Get().Close(new NavigationEffect());
    }
}
