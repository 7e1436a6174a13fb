/*
 * Lays out the accessibility popup in code and wires it to an AccessPopup. Build walks the
 * Switches table from the top down, makes a row per entry and stores its button on the screen,
 * then places the scale row and the note by the number of switches. States and changing texts are
 * left to AccessPopup.Refresh, which runs when the screen starts and skips null fields, so a
 * control not stored here would not be updated.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;

/// <summary>
/// The accessibility popup's design: the title, five switches in a column (speak, captions, high contrast, whether
/// the game can still be won, hints that keep it winnable), the
/// UI scale row (its name, − , the percentage, +) and a line under them with the keys or the note that no speech
/// service answers.
/// </summary>
public static class AccessPopupTemplate
{
    public const string Name = "AccessPopup";

    private const float RowStep = 98;

    /// <summary>
    /// FromCoach must agree with the class Key comes from, as it selects the label type that
    /// receives the key.
    /// </summary>
    private readonly record struct SwitchSpec(string Name, string Key, Action<AccessPopup> Press, Action<AccessPopup, Button> Keep, bool FromCoach = false);

    /// <summary>
    /// Array order is the order on screen. One more entry moves the scale row and the note down by
    /// 98; in landscape the note's box would then end at -551, past the panel's lower edge at -500.
    /// </summary>
    private static readonly SwitchSpec[] Switches =
    [
        new("Speak_Button", SpeechText.SettingSpeak, s => s.Speak_Click(), (s, b) => s.Speak_Button = b),
        new("Captions_Button", SpeechText.SettingCaptions, s => s.Captions_Click(), (s, b) => s.Captions_Button = b),
        new("Contrast_Button", SpeechText.SettingHighContrast, s => s.Contrast_Click(), (s, b) => s.Contrast_Button = b),
        new("Winnable_Button", CoachText.SettingShowWinnable, s => s.Winnable_Click(), (s, b) => s.Winnable_Button = b, FromCoach: true),
        new("SolverHints_Button", CoachText.SettingSolverHints, s => s.SolverHints_Click(), (s, b) => s.SolverHints_Button = b, FromCoach: true),
    ];

    public static GameObject Build(bool landscape)
    {
        // five switches and the scale row within the landscape reference height (1080)
        var size = landscape ? new Vector2(1200, 1000) : new Vector2(960, 1020);
        var screen = PopupKit.Screen<AccessPopup>(Name, landscape, size, out var root, out var panel);
        PopupKit.Title<SpeechLabel>(panel, SpeechText.SettingAccessibility);
        PopupKit.CloseButton(panel, screen.Close_Click);

        var width = size.X - 160;
        var top = size.Y / 2;
        for (var i = 0; i < Switches.Length; i++)
        {
            // Declared inside the loop, so each press handler captures its own entry.
            var spec = Switches[i];
            // Measured from the panel's centre. In landscape top is 500, so the switches lie at
            // 290, 192, 94, -4 and -102, and the scale row follows at -200.
            var y = top - 210 - i * RowStep;
            var button = spec.FromCoach
                ? PopupKit.SwitchRow<CoachLabel>(spec.Name, panel, spec.Key, width, new Vector2(0, y), () => spec.Press(screen), out _)
                : PopupKit.SwitchRow<SpeechLabel>(spec.Name, panel, spec.Key, width, new Vector2(0, y), () => spec.Press(screen), out _);
            var row = (RectTransform)button.Transform.Parent!;
            row.SizeDelta = new Vector2(width, RowStep);
            if (row.GetComponentInChildren<LocalizedLabel>() is { } label) SettingsKit.Fit(label, 26);
            spec.Keep(screen, button);
            // The line marks the border with the row above, for example at 241 between 290 and
            // 192, so the first row gets none.
            if (i > 0) PopupKit.Block("Rule", panel, PopupKit.Divider, new Vector2(width, 2), new Vector2(0, y + RowStep / 2));
        }

        var scaleY = top - 210 - Switches.Length * RowStep;
        PopupKit.Block("Rule", panel, PopupKit.Divider, new Vector2(width, 2), new Vector2(0, scaleY + RowStep / 2));
        ScaleRow(screen, panel, width, scaleY);

        var noteY = scaleY - RowStep - 40;
        // Empty until Refresh picks the key help or the missing-service note; text taller than the
        // box runs on below it.
        screen.Note_text = PopupKit.Label("Note_text", panel, "", PopupKit.SmallSize, PopupKit.Muted, new Vector2(width, 150), new Vector2(0, noteY - 40), Alignment.MiddleLeft);
        screen.Note_text.VerticalOverflow = VerticalOverflow.Overflow;
        return root;
    }

    /// <summary>the UI scale's row: its name on the left, then − , the percentage and + on the right.</summary>
    private static void ScaleRow(AccessPopup screen, RectTransform panel, float width, float y)
    {
        var row = PopupKit.Rect("Scale_Row", panel, new Vector2(width, RowStep), new Vector2(0, y));
        // The name's box ends 460 short of the row's right edge. At width 1040 it spans -520 to
        // 60, the minus button starts at 76 and the plus button ends at 520, flush with the row.
        var label = PopupKit.Localized<SpeechLabel>("Label", row, SpeechText.SettingUiScale, PopupKit.BodySize, PopupKit.Ink,
            new Vector2(width - 460, 100), new Vector2(-230, 0), Alignment.MiddleLeft);
        SettingsKit.Fit(label.text!, 26);
        screen.Smaller_Button = StepButton("Smaller_Button", row, "\u2212", SpeechText.Smaller, new Vector2(width / 2 - 380, 0), screen.Smaller_Click);
        screen.Scale_text = PopupKit.Label("Scale_text", row, "", PopupKit.BodySize, PopupKit.Ink, new Vector2(160, 100), new Vector2(width / 2 - 230, 0), bold: true);
        screen.Larger_Button = StepButton("Larger_Button", row, "+", SpeechText.Larger, new Vector2(width / 2 - 64, 0), screen.Larger_Click);
    }

    private static Button StepButton(string name, RectTransform row, string sign, string spokenKey, Vector2 position, Action onClick)
    {
        var rt = PopupKit.Rect(name, row, new Vector2(128, 96), position);
        var image = PopupKit.SpriteImage(rt, "button_secondary", sliced: true);
        image.RaycastTarget = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        // Gives the button a spoken wording separate from the bare sign drawn on it.
        rt.GameObject.AddComponent<SpokenName>().Key = spokenKey;
        PopupKit.Label("Sign", rt, sign, 56, PopupKit.Ink, new Vector2(128, 96), new Vector2(0, 3), bold: true);
        return button;
    }
}
