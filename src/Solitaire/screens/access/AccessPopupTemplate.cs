using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;

/// <summary>
/// The accessibility popup's design: the title, three switches in a column (speak, captions, high contrast) and
/// a line under them with the keys or the note that no speech service answers.
/// </summary>
public static class AccessPopupTemplate
{
    public const string Name = "AccessPopup";

    private const float RowStep = 108;

    private readonly record struct SwitchSpec(string Name, string Key, Action<AccessPopup> Press, Action<AccessPopup, Button> Keep);

    private static readonly SwitchSpec[] Switches =
    [
        new("Speak_Button", SpeechText.SettingSpeak, s => s.Speak_Click(), (s, b) => s.Speak_Button = b),
        new("Captions_Button", SpeechText.SettingCaptions, s => s.Captions_Click(), (s, b) => s.Captions_Button = b),
        new("Contrast_Button", SpeechText.SettingHighContrast, s => s.Contrast_Click(), (s, b) => s.Contrast_Button = b),
    ];

    public static GameObject Build(bool landscape)
    {
        var size = landscape ? new Vector2(1200, 760) : new Vector2(960, 780);
        var screen = PopupKit.Screen<AccessPopup>(Name, landscape, size, out var root, out var panel);
        PopupKit.Title<SpeechLabel>(panel, SpeechText.SettingAccessibility);
        PopupKit.CloseButton(panel, screen.Close_Click);

        var width = size.X - 160;
        var top = size.Y / 2;
        for (var i = 0; i < Switches.Length; i++)
        {
            var spec = Switches[i];
            var y = top - 210 - i * RowStep;
            var button = PopupKit.SwitchRow<SpeechLabel>(spec.Name, panel, spec.Key, width, new Vector2(0, y), () => spec.Press(screen), out _);
            var row = (RectTransform)button.Transform.Parent!;
            row.SizeDelta = new Vector2(width, RowStep);
            if (row.GetComponentInChildren<SpeechLabel>() is { } label) SettingsKit.Fit(label, 26);
            spec.Keep(screen, button);
            if (i > 0) PopupKit.Block("Rule", panel, PopupKit.Divider, new Vector2(width, 2), new Vector2(0, y + RowStep / 2));
        }

        var noteY = top - 210 - Switches.Length * RowStep - 40;
        screen.Note_text = PopupKit.Label("Note_text", panel, "", PopupKit.SmallSize, PopupKit.Muted, new Vector2(width, 150), new Vector2(0, noteY - 40), Alignment.MiddleLeft);
        screen.Note_text.VerticalOverflow = VerticalOverflow.Overflow;
        return root;
    }
}
