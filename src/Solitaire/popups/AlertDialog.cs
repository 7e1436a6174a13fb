using Engine.Logging;

/// <summary>
/// The table's thin wrapper over the system dialog builder: title, message, two buttons, then create and
/// show. Showing needs all five steps; a missing one is named in the log and nothing is shown.
/// </summary>
public sealed class AlertDialog
{
    private readonly SystemDialog builder = new();
    private bool isTitleSet;
    private bool isMessageSet;
    private bool isPositiveButtonSet;
    private bool isNegativeButtonSet;
    private bool isCreated;

    public SystemDialog Dialog => builder;

    public AlertDialog setTitle(string text)
    {
        builder.Title = text;
        isTitleSet = true;
        return this;
    }

    public AlertDialog setMessage(string text)
    {
        builder.Message = text;
        isMessageSet = true;
        return this;
    }

    public AlertDialog setPositiveButton(string text, DialogOnClickListener listener)
    {
        builder.PositiveText = text;
        builder.Positive = listener;
        isPositiveButtonSet = true;
        return this;
    }

    public AlertDialog setNegativeButton(string text, DialogOnClickListener listener)
    {
        builder.NegativeText = text;
        builder.Negative = listener;
        isNegativeButtonSet = true;
        return this;
    }

    public AlertDialog create()
    {
        isCreated = true;
        return this;
    }

    public void show()
    {
        var missing = FirstMissing();
        if (missing != null)
        {
            Log.Info(missing + "=False");
            return;
        }

        builder.Show();
    }

    private string? FirstMissing()
    {
        if (!isTitleSet) return nameof(isTitleSet);
        if (!isMessageSet) return nameof(isMessageSet);
        if (!isPositiveButtonSet) return nameof(isPositiveButtonSet);
        if (!isNegativeButtonSet) return nameof(isNegativeButtonSet);
        if (!isCreated) return nameof(isCreated);
        return null;
    }
}
