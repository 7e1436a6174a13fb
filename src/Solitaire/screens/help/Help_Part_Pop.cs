using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.ScenesManager;

/// <summary>
/// The six tips pages: a picture and a text per page, page dots, back and forward. Forward on the last page
/// closes every popup and so returns to the table. New players get it by itself after a deal, at most once a
/// process and while the saved counter lasts; every opening uses one.
/// </summary>
public class Help_Part_Pop : BaseScene
{
    public const string Path = "{0}/Help_Part_Pop";
    public const string Dot = "dot_on";

    public Text? content_text;
    public LocalizationText? right__button_text;
    public Button? left_button;
    public Button? right_button;
    public List<Image> point_image_list = [];
    public List<GameObject> help_image_list = [];

    private int current_display_index;
    private readonly List<string> content_text_list = [];

    /// <summary>the page shown, from 0.</summary>
    public int CurrentPage => current_display_index;

    public int PageCount => Math.Max(1, point_image_list.Count);

    private bool OnLastPage => current_display_index >= PageCount - 1;

    protected override void BaseStart()
    {
        LoadTexts();
        SetButtonsAndDots();
        // opened from the settings the counter may go below zero; only the automatic opening looks at it
        GameData.CurrentGameData.is_tip_help_count -= 1;
        GameConfig.is_tip_help_part = true;
        base.BaseStart();
    }

    /// <summary>the language may have changed while the game was away: the same page in the new language.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        LoadTexts();
        SetButtonsAndDots();
    }

    private void LoadTexts()
    {
        var texts = LocalizationHelper.Get(LocalizationText.FileName);
        content_text_list.Clear();
        for (var page = 1; page <= TextKeys.TipPageCount; page++) content_text_list.Add(texts.GetLocalizationString(TextKeys.TipHelp(page)));
        ShowText();
    }

    private void ShowText()
    {
        if (content_text != null && current_display_index < content_text_list.Count) content_text.Value = content_text_list[current_display_index];
    }

    private void SetButtonsAndDots()
    {
        if (left_button != null) left_button.Interactable = current_display_index != 0;
        if (right__button_text != null) right__button_text.LocalizationKey = OnLastPage ? TextKeys.Tip_Help_beginGame : TextKeys.Tip_Help_next;
        for (var i = 0; i < point_image_list.Count; i++)
        {
            var current = i == current_display_index;
            // the page shown is the black dot; the dots sit on a grey strip, so the white ones read too
            point_image_list[i].Color = current ? Color.Black : Color.White;
            if (i < help_image_list.Count) help_image_list[i].SetActive(current);
        }
    }

    public void Left_Btn_Click()
    {
        if (current_display_index == 0) return;
        current_display_index -= 1;
        ShowText();
        SetButtonsAndDots();
    }

    public void Right_Btn_Click()
    {
        if (OnLastPage)
        {
            MySceneManager.Get().CloseAll(new NavigationEffect());
            return;
        }

        current_display_index += 1;
        ShowText();
        SetButtonsAndDots();
    }

    public void Toggle_Btn_Click()
    {
    }

    public void Close_Btn_Click() => MySceneManager.Get().Close(new NavigationEffect());
}
