using System.Numerics;
using Engine.Scene;
using Engine.UI;

/// <summary>The privacy popup's design: the title, the policy's text filling the panel (shrinking for longer languages) and a close button.</summary>
public static class PrivacyTemplate
{
    public static GameObject Build(bool landscape)
    {
        var size = landscape ? new Vector2(1560, 900) : new Vector2(960, 1240);
        var screen = PopupKit.Screen<PrivacyPopup>(PrivacyPopup.TemplateName, landscape, size, out var root, out var panel);
        PopupKit.Title(panel, TextKeys.Btn_Privacy);
        PopupKit.CloseButton(panel, screen.Close_Btn_Click);
        var inner = size.X - 2 * PopupKit.Margin - 40;
        var top = size.Y / 2 - 170;
        var bottom = -size.Y / 2 + PopupKit.Margin;
        var body = PopupKit.Localized("Privacy_Text", panel, TextKeys.Privacy_Text, PopupKit.BodySize - 4, PopupKit.SubInk,
            new Vector2(inner, top - bottom), new Vector2(0, (top + bottom) / 2), Alignment.UpperLeft);
        SettingsKit.Fit(body, 22);
        return root;
    }
}
