/// <summary>unlocked themes of one kind.</summary>
[Serializable]
public class ThemeData
{
    public Bg_Type Type;
    public List<int> themes = [];
}
