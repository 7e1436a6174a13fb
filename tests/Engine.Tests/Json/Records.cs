/*
 * Supplies the records that the serializer tests write and read. Their fields form the expected
 * text, so renaming, reordering or changing a default here breaks those tests.
 */
namespace Engine.Tests.Json;

// records shaped like the game's stored documents

public enum Mode
{
    Slow = 0,
    Fast = 1,
    Send = 7,
}

public class Setting
{
    public bool isSound = true;
    public Mode _mode = Mode.Fast;
}

public class Step
{
    public int poker_index;
    public bool old_parent_is_face = true;
}

/// <summary>
/// Mixes stored fields with members the serializer must leave out: a constant, a static, a
/// property, a private field and one marked NonSerialized.
/// </summary>
public class Saved
{
    public const string fileName = "_SAVED";
    public static int instances;

    public int score;
    public float gameTime;
    public Mode gameState = Mode.Send;
    public List<Step> recordStep = [];
    public Setting _SettingData = new();
    public long last_video_time;
    public string? name = "player";
    public List<int>? themes;
    public int[] cards = [1, 2, 3];
    public double total;

    [NonSerialized]
    public int notStored = 5;

    public int Property { get; set; } = 9;

    private readonly int _hidden = 3;

    public int Hidden => _hidden;
}

public class Derived : Setting
{
    public int extra = 1;
}

/// <summary>
/// Can refer to itself, which allows deep chains as well as cycles.
/// </summary>
public class Nested
{
    public Nested? child;
    public int depth;
}

public class Unstorable
{
    public int kept = 1;
    public Dictionary<string, int> map = new() { ["a"] = 1 };
    public Action? callback;
    public object? anything;
    public DateTime when = new(2020, 1, 1);
}

public class Throwing
{
    public Throwing() => throw new InvalidOperationException("no");

    public int a;
}
