using Engine.Input;

namespace Engine.UI.Widgets;

/// <summary>a selectable that calls its listeners when clicked with the left button while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    private UIEvent? _onClick;

    public UIEvent OnClick => UIEvent.Own(ref _onClick, this);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        Click();
    }

    /// <summary>clicks as the pointer would: only an active, enabled, interactable button reacts.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
