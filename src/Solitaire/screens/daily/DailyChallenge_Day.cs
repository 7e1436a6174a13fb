using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// One cell of the calendar grid: a rounded plate with the day's number, or a crown once the day is solved.
/// The calendar binds <see cref="Click_Compeleted"/>; a press hands the cell's position in the grid to it.
/// </summary>
public class DailyChallenge_Day : Behaviour
{
    public Text? day_number_text;
    public Image? crown_image;

    /// <summary>the coach's small mark: this day's deal can be won and the day is not solved yet.</summary>
    public Text? winnable_mark;

    /// <summary>the plate whose colour says whether the day can be played or is selected.</summary>
    public Image? cell_image;

    /// <summary>the position of the cell in the grid (row × 7 + column).</summary>
    public int index;

    /// <summary>the day of the month the cell shows.</summary>
    public int day_number = 1;

    public Action<int>? Click_Compeleted;

    public void Click_Btn() => Click_Compeleted?.Invoke(index);

    /// <summary>the plate's colour; the number takes an ink that reads on it.</summary>
    public void SetColor(Color color)
    {
        if (cell_image != null) cell_image.Color = color;
        if (day_number_text != null) day_number_text.Color = InkOn(color);
    }

    public Color CellColor => cell_image?.Color ?? Color.Clear;

    public void SetNumber(string text)
    {
        if (day_number_text != null) day_number_text.Value = text;
    }

    public string NumberText => day_number_text?.Value ?? "";

    /// <summary>shows the crown with the named sprite.</summary>
    public void ShowCrown(string sprite)
    {
        if (crown_image == null) return;
        crown_image.GetComponent<UISpriteRef>()?.Set(sprite);
        crown_image.GameObject.SetActive(true);
    }

    public void HideCrown() => crown_image?.GameObject.SetActive(false);

    public void ShowWinnable(bool on)
    {
        if (winnable_mark != null && winnable_mark.GameObject.ActiveSelf != on) winnable_mark.GameObject.SetActive(on);
    }

    public bool WinnableShown => winnable_mark != null && winnable_mark.GameObject.ActiveSelf;

    public bool CrownShown => crown_image != null && crown_image.GameObject.ActiveSelf;

    /// <summary>the sprite the crown shows ("" without a crown picture).</summary>
    public string CrownSprite => crown_image?.GetComponent<UISpriteRef>()?.SpriteName ?? "";

    /// <summary>white on a strong plate, muted on a faint one, dark ink on a light one.</summary>
    public static Color InkOn(Color plate)
    {
        if (plate.a < 0.3f) return PopupKit.Muted;
        var luminance = 0.299f * plate.r + 0.587f * plate.g + 0.114f * plate.b;
        return luminance < 0.6f ? Color.White : PopupKit.Ink;
    }
}
