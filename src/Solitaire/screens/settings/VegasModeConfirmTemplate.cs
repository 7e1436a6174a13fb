using System.Numerics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// The Vegas draw-mode confirmation's design: the question as title, a line of explanation and three choices.
/// Portrait (920 x 900): the choices stacked, the new game first. Landscape (1320 x 640): side by side, the new
/// game on the right.
/// </summary>
public static class VegasModeConfirmTemplate
{
    public const string Name = "VegasModeConfirmPopup";

    public static GameObject Build(bool landscape)
    {
        var size = landscape ? new Vector2(1320, 640) : new Vector2(920, 900);
        var screen = PopupKit.Screen<VegasModeConfirmPopup>(Name, landscape, size, out var root, out var panel);
        var inner = size.X - 2 * 80;
        var top = size.Y / 2;

        var title = PopupKit.Localized("title_text", panel, TextKeys.VegasModeConfirm_Title, PopupKit.TitleSize, PopupKit.Ink,
            new Vector2(inner, 150), new Vector2(0, top - 60 - 75), bold: true);
        // the title needs the two draw counts; it is written when the popup starts
        title.onAwake = false;
        SettingsKit.Fit(title, 36);
        screen.title_text = title;
        SettingsKit.Fit(PopupKit.Localized("Message", panel, TextKeys.VegasModeConfirm_Message, PopupKit.BodySize, PopupKit.SubInk,
            new Vector2(inner, 170), new Vector2(0, top - (landscape ? 210 : 240) - 85)), 28);

        if (landscape)
        {
            var buttonSize = new Vector2(340, 120);
            var y = -top + 70 + 60;
            Fit(PopupKit.Button("Exit_Btn", panel, TextKeys.Btn_Cancel, false, buttonSize, new Vector2(-380, y), screen.Exit_Btn_Click));
            Fit(PopupKit.Button("Continue_Btn", panel, TextKeys.Btn_Continue, false, buttonSize, new Vector2(0, y), screen.Continue_Btn_Click));
            Fit(PopupKit.Button("Random_Game_Btn", panel, TextKeys.Btn_NewGame, true, buttonSize, new Vector2(380, y), screen.Random_Game_Btn_Click));
        }
        else
        {
            var buttonSize = new Vector2(inner, 116);
            Fit(PopupKit.Button("Random_Game_Btn", panel, TextKeys.Btn_NewGame, true, buttonSize, new Vector2(0, -top + 370), screen.Random_Game_Btn_Click));
            Fit(PopupKit.Button("Continue_Btn", panel, TextKeys.Btn_Continue, false, buttonSize, new Vector2(0, -top + 234), screen.Continue_Btn_Click));
            SettingsKit.Link("Exit_Btn", panel, TextKeys.Btn_Cancel, new Vector2(inner, 90), new Vector2(0, -top + 110), screen.Exit_Btn_Click, Alignment.MiddleCenter);
        }

        return root;
    }

    private static void Fit(Engine.UI.Widgets.Button button) => SettingsKit.Fit(PopupKit.Caption(button), 24, oneLine: true);
}
