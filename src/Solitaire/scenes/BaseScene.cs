using Engine.Scene;
using Velloran.Inputs;

namespace Velloran.ScenesManager;

/// <summary>
/// Every screen (the table and each popup) carries one. The manager calls <see cref="OnStart"/> right after
/// instantiating it; the screen's back handler is asked first from then on, until the screen is destroyed.
/// </summary>
public class BaseScene : Behaviour
{
    private PressBackEventHandler? _backHandler;

    /// <summary>while true, a tap on the dim layer does not close this screen.</summary>
    public bool IsLockScene { get; protected set; }

    /// <summary>the back key reached this screen; true stops it going further.</summary>
    protected virtual bool BaseBackPress()
    {
        MySceneManager.Get().Close(new NavigationEffect());
        return true;
    }

    /// <summary>
    /// Enter reached this screen as the front one: its main button (the first active, interactable one marked
    /// <see cref="MainButton"/>) is pressed; false when it has none.
    /// </summary>
    protected virtual bool BaseConfirmPress()
    {
        foreach (var mark in GameObject.GetComponentsInChildren<MainButton>())
        {
            if (mark.GameObject.GetComponent<Engine.UI.Widgets.Button>() is not { } button || !button.IsActiveAndEnabled || !button.IsInteractable()) continue;
            button.Click();
            return true;
        }

        return false;
    }

    /// <summary>the screen's own set-up, once, when the manager opens it.</summary>
    protected virtual void BaseStart()
    {
    }

    /// <summary>the screen's own tear-down, when its object is destroyed.</summary>
    protected virtual void BaseDestroy()
    {
    }

    /// <summary>true while another screen covers this one; false when it is the front screen again.</summary>
    public virtual void OnPause(bool pause)
    {
    }

    public void OnStart()
    {
        _backHandler = BaseBackPress;
        InputManager.Get().InsertAsFirst(_backHandler);
        InputManager.Get().SetConfirm(_backHandler, BaseConfirmPress);
        BaseStart();
    }

    protected override void OnDestroy()
    {
        if (_backHandler != null) InputManager.Get().Remove(_backHandler);
        _backHandler = null;
        BaseDestroy();
    }
}
