/// <summary>
/// Receives the button presses of a system dialog and forwards them to <see cref="onClickDelegate"/>
/// (the dialog and the index of the pressed button). Without a handler a press only dismisses the dialog.
/// </summary>
public sealed class DialogOnClickListener
{
    /// <summary>index of the confirming button, as the platform numbers them.</summary>
    public const int BUTTON_POSITIVE = -1;

    /// <summary>index of the dismissing button.</summary>
    public const int BUTTON_NEGATIVE = -2;

    public Action<object, int>? onClickDelegate;

    public DialogOnClickListener()
    {
    }

    public DialogOnClickListener(Action<object, int> handler) => onClickDelegate = handler;

    public void onClick(object dialog, int which) => onClickDelegate?.Invoke(dialog, which);
}
