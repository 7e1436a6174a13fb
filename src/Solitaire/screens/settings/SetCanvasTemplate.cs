using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;

/// <summary>
/// The settings popup's design. Portrait: a 960 x 1400 panel with the seven switches in a column, the four
/// entries as a 2 x 2 grid of icon buttons under them and a footer line (privacy link, version, quit).
/// Landscape: a 1680 x 1000 panel with the switches on the left, the entries stacked on the right and the same
/// footer across the bottom. Units are the popup canvas's reference units.
/// </summary>
public static class SetCanvasTemplate
{
    public const string Name = "SetPopup";

    private const float RowStepPortrait = 108;
    private const float RowStepLandscape = 100;

    private readonly record struct SwitchSpec(string Name, string Key, Action<SetCanvas> Press, Action<SetCanvas, Button> Keep);

    private static readonly SwitchSpec[] Switches =
    [
        new("Three_Poker_Button", TextKeys.Settings_DrawThree, s => s.Three_Poker_Button_Click(), (s, b) => s.Three_Poker_Button = b),
        new("Right_Hand_Button", TextKeys.Settings_LeftHanded, s => s.Right_Hand_Button_Click(), (s, b) => s.Right_Hand_Button = b),
        new("Time_Score_Step_Button", TextKeys.Settings_StatusBar, s => s.Time_Score_Step_Button_Click(), (s, b) => s.Time_Score_Step_Button = b),
        new("Sound_Button", TextKeys.Settings_Sound, s => s.Sound_Button_Click(), (s, b) => s.Sound_Button = b),
        new("Auto_Hint_Button", TextKeys.Settings_AutoHint, s => s.AutoHint_Btn_Click(), (s, b) => s.Auto_Hint_Button = b),
        new("Celebrate_Animation_Button", TextKeys.Settings_SkipCelebration, s => s.Celebrate_Animation_Btn_Click(), (s, b) => s.Celebrate_Animation_Button = b),
        new("Notification_Button", TextKeys.Settings_Notifications, s => s.Notification_Btn_Click(), (s, b) => s.Notification_Button = b),
    ];

    private readonly record struct EntrySpec(string Name, string Key, string Icon, Action<SetCanvas> Press);

    private static readonly EntrySpec[] Entries =
    [
        new("Statistics_Btn", TextKeys.Btn_Statistics, "btn_stats", s => s.Statistics_Btn_Click()),
        new("Help_Btn", TextKeys.Btn_Help, "btn_help", s => s.Help_Btn_Click()),
        new(SetCanvas.MoreGameEntry, TextKeys.Btn_MoreGames, "btn_more", s => s.MoreGame_Btn_Click()),
        new("Theme_Btn", TextKeys.Btn_Themes, "btn_themes", s => s.Theme_Btn_Click()),
    ];

    public static GameObject Build(bool landscape)
    {
        var size = landscape ? new Vector2(1680, 1000) : new Vector2(960, 1400);
        var screen = PopupKit.Screen<SetCanvas>(Name, landscape, size, out var root, out var panel);
        PopupKit.Title(panel, TextKeys.Settings_Title);
        PopupKit.CloseButton(panel, screen.Close_Btn_Click);

        var top = size.Y / 2;
        if (landscape)
        {
            AddSwitches(panel, screen, width: 820, x: -370, firstY: top - 195, step: RowStepLandscape);
            for (var i = 0; i < Entries.Length; i++) AddEntry(panel, screen, Entries[i], new Vector2(560, 116), new Vector2(440, top - 275 - i * 150));
            // a line between the columns
            PopupKit.Block("Divider", panel, PopupKit.Divider, new Vector2(2, 700), new Vector2(100, top - 500));
        }
        else
        {
            AddSwitches(panel, screen, width: 840, x: 0, firstY: top - 220, step: RowStepPortrait);
            for (var i = 0; i < Entries.Length; i++)
                AddEntry(panel, screen, Entries[i], new Vector2(408, 120), new Vector2(i % 2 == 0 ? -216 : 216, top - 1016 - i / 2 * 144));
        }

        screen.Entry_Buttons = [.. Entries.Select(e => (RectTransform)panel.Find(e.Name)!)];
        AddFooter(panel, screen, size, landscape);
        // each group of captions at one size: the switches, the entries, the footer's links
        Group(panel, Switches.Select(s => s.Name));
        Group(panel, Entries.Select(e => e.Name));
        Group(panel, ["Privacy_Btn", "Quit_Btn"]);
        return root;
    }

    private static void Group(RectTransform panel, IEnumerable<string> names)
    {
        var holder = GameObject.CreateUI("LabelGroup", panel);
        var group = holder.AddComponent<LabelGroup>();
        var wanted = names.ToHashSet();
        foreach (var label in panel.GameObject.GetComponentsInChildren<LocalizationText>(includeInactive: true))
            if (label.text != null && Owner(label.Transform, panel) is { } owner && wanted.Contains(owner)) group.Add(label.text);
    }

    /// <summary>the name of the panel's child that holds the node.</summary>
    private static string? Owner(Transform node, RectTransform panel)
    {
        for (var t = node; t != null; t = t.Parent)
            if (t.Parent == panel) return t.GameObject.Name;
        return null;
    }

    private static void AddSwitches(RectTransform panel, SetCanvas screen, float width, float x, float firstY, float step)
    {
        for (var i = 0; i < Switches.Length; i++)
        {
            var spec = Switches[i];
            var y = firstY - i * step;
            var button = PopupKit.SwitchRow(spec.Name, panel, spec.Key, width, new Vector2(x, y), () => spec.Press(screen), out _);
            var row = (RectTransform)button.Transform.Parent!;
            row.SizeDelta = new Vector2(width, step);
            if (row.GetComponentInChildren<LocalizationText>() is { } label) SettingsKit.Fit(label, 26);
            spec.Keep(screen, button);
            if (i > 0) PopupKit.Block("Rule", panel, PopupKit.Divider, new Vector2(width, 2), new Vector2(x, y + step / 2));
        }
    }

    /// <summary>the accessibility link, drawn as the other footer links; its caption comes from the spoken-texts table.</summary>
    private static void SpeechLink(string name, RectTransform panel, Vector2 size, Vector2 position, Action onClick)
    {
        var rt = PopupKit.Rect(name, panel, size, position);
        var plate = rt.GameObject.AddComponent<Image>();
        plate.Color = Engine.Graphics.Color.Clear;
        var button = rt.GameObject.AddComponent<Button>();
        var label = PopupKit.Localized<SpeechLabel>("Label", rt, SpeechText.SettingAccessibility, PopupKit.SmallSize + 2, PopupKit.Accent, size, Vector2.Zero, Alignment.MiddleCenter, bold: true);
        button.TargetGraphic = SettingsKit.Fit(label, 22, oneLine: true).text;
        button.OnClick.AddListener(onClick);
    }

    private static void AddEntry(RectTransform panel, SetCanvas screen, EntrySpec spec, Vector2 size, Vector2 position) =>
        SettingsKit.IconButton(spec.Name, panel, spec.Key, spec.Icon, size, position, () => spec.Press(screen));

    /// <summary>the privacy link on the left, the version in the middle, quit on the right.</summary>
    private static void AddFooter(RectTransform panel, SetCanvas screen, Vector2 size, bool landscape)
    {
        var y = -size.Y / 2 + (landscape ? 70 : 80);
        var inner = size.X - 2 * 60;
        var third = inner / 3;
        PopupKit.Rule(panel, inner, y + 52);
        SettingsKit.Link("Privacy_Btn", panel, TextKeys.Btn_Privacy, new Vector2(third, 80), new Vector2(-third, y), screen.Privacy_Btn_Click, Alignment.MiddleLeft);
        SpeechLink("Access_Btn", panel, new Vector2(third, 80), new Vector2(0, y), screen.Access_Btn_Click);
        // the version sits quietly in the panel's top corner, opposite the close button
        screen.Version_text = PopupKit.Label("Version_text", panel, "", PopupKit.SmallSize, PopupKit.Muted, new Vector2(200, 60),
            new Vector2(-size.X / 2 + 60 + 100, size.Y / 2 - 36 - 48), Alignment.MiddleLeft);
        SettingsKit.Link("Quit_Btn", panel, TextKeys.Btn_Quit, new Vector2(third, 80), new Vector2(third, y), screen.Quit_Btn_Click, Alignment.MiddleRight);
    }
}
