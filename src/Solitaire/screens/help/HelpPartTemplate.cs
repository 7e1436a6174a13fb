using System.Numerics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// The tips popup's design: a picture, the page's text, a dot per page and the back and forward buttons.
/// Portrait (960 x 1220) stacks them; landscape (1600 x 820) puts the picture on the left and the rest on the
/// right. Every page has its own picture in the same place; only the current one is shown.
/// </summary>
public static class HelpPartTemplate
{
    public const string Name = "Help_Part_Pop";

    private const float DotSize = 30;
    private const float DotStep = 54;

    public static GameObject Build(bool landscape)
    {
        var size = landscape ? new Vector2(1600, 820) : new Vector2(960, 1220);
        var screen = PopupKit.Screen<Help_Part_Pop>(Name, landscape, size, out var root, out var panel);
        PopupKit.Title(panel, TextKeys.Help_Title);
        PopupKit.CloseButton(panel, screen.Close_Btn_Click);
        var top = size.Y / 2;

        // where each part goes: picture, text, dots, buttons (centre and size)
        var pictureSize = landscape ? new Vector2(720, 540) : new Vector2(840, 520);
        var picturePos = landscape ? new Vector2(-380, -50) : new Vector2(0, top - 160 - 260);
        var textSize = landscape ? new Vector2(640, 300) : new Vector2(840, 220);
        var textPos = landscape ? new Vector2(400, 40) : new Vector2(0, -190);
        var dotsPos = landscape ? new Vector2(400, -170) : new Vector2(0, -340);
        var buttonSize = landscape ? new Vector2(300, 110) : new Vector2(408, 120);
        var buttonsPos = landscape ? new Vector2(400, -290) : new Vector2(0, -top + 70 + 60);
        var buttonGap = buttonSize.X / 2 + (landscape ? 15 : 12);

        var area = PopupKit.Rect("Pictures", panel, pictureSize, picturePos);
        PopupKit.SpriteImage(area, "tab_on", sliced: true).Color = PopupKit.Well;
        var scale = Math.Min(pictureSize.X / HelpPicture.Box.X, pictureSize.Y / HelpPicture.Box.Y);
        for (var page = 1; page <= TextKeys.TipPageCount; page++)
        {
            var picture = PopupKit.Rect("help_image_" + page, area, HelpPicture.Box);
            picture.LocalScale = new Vector3(scale, scale, 1);
            picture.GameObject.AddComponent<HelpPicture>().page = page;
            picture.GameObject.SetActive(page == 1);
            screen.help_image_list.Add(picture.GameObject);
        }

        screen.content_text = SettingsKit.Fit(PopupKit.Label("content_text", panel, "", PopupKit.BodySize, PopupKit.Ink, textSize, textPos), 26);

        var dots = PopupKit.Rect("Points", panel, new Vector2(DotStep * TextKeys.TipPageCount + 8, 56), dotsPos);
        PopupKit.SpriteImage(dots, "tab_on", sliced: true).Color = PopupKit.Muted;
        for (var i = 0; i < TextKeys.TipPageCount; i++)
        {
            var x = (i - (TextKeys.TipPageCount - 1) / 2f) * DotStep;
            screen.point_image_list.Add(PopupKit.Picture("point_" + (i + 1), dots, Help_Part_Pop.Dot, new Vector2(DotSize, DotSize), new Vector2(x, 0)));
        }

        screen.left_button = PopupKit.Button("left_button", panel, TextKeys.Btn_Back, false, buttonSize, buttonsPos - new Vector2(buttonGap, 0), screen.Left_Btn_Click);
        screen.right_button = PopupKit.Button("right_button", panel, TextKeys.Tip_Help_next, true, buttonSize, buttonsPos + new Vector2(buttonGap, 0), screen.Right_Btn_Click);
        screen.right__button_text = SettingsKit.Fit(PopupKit.Caption(screen.right_button), 24, oneLine: true);
        SettingsKit.Fit(PopupKit.Caption(screen.left_button), 24, oneLine: true);
        return root;
    }
}
