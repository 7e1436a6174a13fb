using Engine.Core;
using Engine.Logging;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// Puts the localized wording of <see cref="LocalizationKey"/> into the label on the same object.
/// The last arguments are kept, so the label can be rendered again when it becomes active or the app comes
/// back from the background (the device language may have changed meanwhile).
/// </summary>
public abstract class LocalizedLabel : Behaviour
{
    private static readonly HashSet<string> reportedFormats = new(StringComparer.Ordinal);

    static LocalizedLabel() => ProcessState.Register(static () => reportedFormats.Clear());

    /// <summary>render the text as soon as the component wakes; cleared, the label keeps its designed text until code calls SetText.</summary>
    public bool onAwake = true;

    /// <summary>the label written to; found on the same object on first use.</summary>
    public Text? text;

    private string _localizationKey = "";
    private object?[] args = [];
    private bool setingText;

    /// <summary>the text key. Changing it on a label already rendered renders it again with the same arguments.</summary>
    public string LocalizationKey
    {
        get => _localizationKey;
        set
        {
            value ??= "";
            if (value == _localizationKey) return;
            _localizationKey = value;
            if (setingText) Render();
        }
    }

    /// <summary>the file of the table this label reads.</summary>
    protected abstract string TableFile { get; }

    /// <summary>shows the wording of the key formatted with the arguments ({0} is the first).</summary>
    public void SetText(params object?[]? args)
    {
        setingText = true;
        this.args = args ?? [];
        Render();
    }

    /// <summary>the width the label's current text needs on one line; 0 without a label.</summary>
    public float GetTextWidth() => FindLabel()?.PreferredWidth ?? 0;

    protected override void Awake()
    {
        if (onAwake) SetText();
    }

    protected override void OnEnable()
    {
        if (setingText) Render();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && setingText) Render();
    }

    private void Render()
    {
        var label = FindLabel();
        if (label == null) return;
        var wording = LocalizationHelper.Get(TableFile).GetLocalizationString(_localizationKey);
        label.Value = Format(wording, args, TableFile, _localizationKey);
    }

    private Text? FindLabel()
    {
        if (!text.IsAlive()) text = GetComponent<Text>();
        return text;
    }

    /// <summary>
    /// composite formatting in the game language's culture. A wording that does not fit its arguments is a fault
    /// of the table: it is shown unformatted, and logged once per key.
    /// </summary>
    internal static string Format(string wording, object?[] args, string table, string key)
    {
        try
        {
            return string.Format(LocalizationHelper.GetCultureInfo(), wording, args);
        }
        catch (FormatException)
        {
            if (reportedFormats.Add(table + "/" + key))
                Log.Info($"LocalizationHelper: {table} {key} \"{wording}\" does not fit {args.Length} argument(s); shown unformatted");
            return wording;
        }
    }
}
