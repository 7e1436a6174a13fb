using System.Collections;
using Engine.Routines;
using Engine.Scene;

/// <summary>something of the table that mirrors itself for the player's hand (the bottom bar orders its buttons).</summary>
public interface IHandMirrored
{
    void SetLeftRight();
}

/// <summary>
/// The layout controller of a table template: it arranges the table for the player's hand (the setting
/// isRightHand) and corrects its own placement once when created. Each template carries exactly one.
/// </summary>
public class HandLayoutControl : Behaviour
{
    private WaitForEndOfFrame? _endOfFrame;

    /// <summary>arranges the table for the current hand; the same hand twice gives the same table.</summary>
    public virtual void SetLeftRight()
    {
    }

    protected static bool IsRightHand => GameData.CurrentGameData.Settings.isRightHand;

    /// <summary>runs <paramref name="action"/> once at the end of the current frame, when this object is active.</summary>
    protected void DelayDo(Action? action)
    {
        if (!GameObject.ActiveInHierarchy || !GameObject.InScene) return;
        StartRoutine(AtEndOfFrame(action));
    }

    private IEnumerator AtEndOfFrame(Action? action)
    {
        yield return _endOfFrame ??= new WaitForEndOfFrame();
        action?.Invoke();
    }

    /// <summary>moves each listed rectangle to the front of its siblings, in list order (the last listed ends first).</summary>
    protected static void MoveToFront(IEnumerable<RectTransform?>? rects)
    {
        if (rects == null) return;
        foreach (var rt in rects) rt?.SetAsFirstSibling();
    }

    /// <summary>the bottom bar re-orders its own buttons last; it lives on the same table.</summary>
    protected void MirrorBar()
    {
        var root = Transform;
        while (root.Parent != null) root = root.Parent;
        foreach (var part in root.GameObject.GetComponentsInChildren<IHandMirrored>(includeInactive: true)) part.SetLeftRight();
    }
}
