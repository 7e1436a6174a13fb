/// <summary>
/// Receives the button presses of a system dialog and forwards them to <see cref="onClickDelegate"/>
/// (the dialog and the index of the pressed button). Without a handler a press only dismisses the dialog.
/// It stands for the platform's dialog click-listener interface, named in <see cref="javaInterface"/>; the
/// desktop's own dialog calls <see cref="onClick"/> directly.
/// </summary>
public sealed class DialogOnClickListener
{
    /// <summary>the platform interface every bridge implements.</summary>
    public const string JavaInterface = "android.content.DialogInterface$OnClickListener";

    /// <summary>index of the confirming button, as the platform numbers them.</summary>
    public const int BUTTON_POSITIVE = -1;

    /// <summary>index of the dismissing button.</summary>
    public const int BUTTON_NEGATIVE = -2;

    public Action<object, int>? onClickDelegate;

    public DialogOnClickListener() => javaInterface = JavaInterface;

    public DialogOnClickListener(Action<object, int> handler)
        : this() => onClickDelegate = handler;

    /// <summary>the platform interface this bridge was registered for, when it was made.</summary>
    public string javaInterface { get; }

    /// <summary>a dialog button was pressed: both values go to the handler, when there is one.</summary>
    public void onClick(object dialog, int which) => onClickDelegate?.Invoke(dialog, which);
}
