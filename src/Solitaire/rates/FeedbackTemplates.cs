using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Velloran.UIExtensions;
using K = TextKeys.Framework;

namespace Velloran.Rates;

/// <summary>
/// The feedback form's design: a title, a short question, one row per reason with a switch on its right (the
/// whole row answers a tap), then "cancel" and "submit". Portrait stacks the rows; landscape sets them in two
/// columns. The reasons keep their table order, which is the order of the indices recorded.
/// </summary>
public static class FeedbackTemplates
{
    public const string Name = "FeedbackScene";

    public const float RowHeight = 108;
    public const float RowGap = 16;

    public static Vector2 PanelSize(bool landscape) => landscape ? new Vector2(1560, 900) : new Vector2(960, 1300);

    public static GameObject Build(bool landscape)
    {
        var size = PanelSize(landscape);
        var scene = PopupKit.Screen<FeedbackScene>(Name, landscape, size, out var root, out var panel);
        var title = FrameworkKit.Title(panel, K.Feedback_Title);
        var inner = size.X - 2 * PopupKit.Margin - 40;

        var titleY = title.text!.RectTransform!.AnchoredPosition.Y;
        var questionY = titleY - 50 - 16 - 50;
        FrameworkKit.Localized("Description", panel, K.Feedback_Description, PopupKit.SmallSize + 4, PopupKit.SubInk,
            new Vector2(inner, 100), new Vector2(0, questionY));

        var columns = landscape ? 2 : 1;
        var rows = (K.FeedbackReasonCount + columns - 1) / columns;
        var columnGap = 32f;
        var rowWidth = (inner - (columns - 1) * columnGap) / columns;
        var firstRowY = questionY - 50 - 28 - RowHeight / 2;
        var reasons = new ToggleButton[K.FeedbackReasonCount];
        for (var i = 0; i < K.FeedbackReasonCount; i++)
        {
            // landscape fills the left column first, so the reasons read down and then across
            var column = i / rows;
            var line = i % rows;
            var x = (column - (columns - 1) / 2f) * (rowWidth + columnGap);
            var y = firstRowY - line * (RowHeight + RowGap);
            reasons[i] = Reason(panel, i, new Vector2(rowWidth, RowHeight), new Vector2(x, y));
        }

        var buttonSize = new Vector2(380, PopupKit.ButtonHeight);
        var buttonsY = -size.Y / 2 + PopupKit.Margin + PopupKit.ButtonHeight / 2 + 12;
        scene._CancelButton = FrameworkKit.Button("Cancel_Btn", panel, K.Btn_Cancel, primary: false, buttonSize, new Vector2(-buttonSize.X / 2 - 20, buttonsY));
        scene._SubmitButton = FrameworkKit.Button("Submit_Btn", panel, K.Btn_Submit, primary: true, buttonSize, new Vector2(buttonSize.X / 2 + 20, buttonsY));
        scene.Feedbacks = reasons;
        return root;
    }

    private static ToggleButton Reason(Transform panel, int index, Vector2 size, Vector2 position)
    {
        var row = PopupKit.Rect("Reason_" + (index + 1), panel, size, position);
        var plate = PopupKit.SpriteImage(row, "tab_on", sliced: true);
        plate.Color = PopupKit.Well;
        plate.RaycastTarget = true;
        var switchSize = new Vector2(136, 76);
        FrameworkKit.Localized("Label", row, K.FeedbackReason(index), PopupKit.BodySize - 2, PopupKit.Ink,
            new Vector2(size.X - switchSize.X - 3 * 28, size.Y - 16), new Vector2(-(switchSize.X + 28) / 2, 0), Alignment.MiddleLeft);
        return FrameworkKit.Toggle("Switch", row, "switch_open", "switch_close", switchSize,
            new Vector2(size.X / 2 - 28 - switchSize.X / 2, 0), row);
    }
}
