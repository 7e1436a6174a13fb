using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Velloran.ScenesManager;

/// <summary>
/// The long help: one localized text in a scrolling area (drag it or turn the mouse wheel). The content is as
/// high as the text needs at its width, so the area scrolls exactly to the text's end.
/// </summary>
public class Help_Pop : BaseScene
{
    public const string Path = "{0}/Help_Pop";

    public Text? _content_text;
    public RectTransform? content_obj;

    protected override void BaseStart()
    {
        LoadText();
        base.BaseStart();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) LoadText();
    }

    private void LoadText()
    {
        if (_content_text == null) return;
        // the table marks places in the text with "$"; they are not shown
        _content_text.Value = LocalizationHelper.Get(LocalizationText.FileName).GetLocalizationString(TextKeys.GameHelp).Replace("$", "", StringComparison.Ordinal);
        if (content_obj == null) return;
        content_obj.SizeDelta = new Vector2(content_obj.SizeDelta.X, _content_text.PreferredHeight);
    }

    public void Close_Btn_Click() => MySceneManager.Get().Close(new NavigationEffect());
}
