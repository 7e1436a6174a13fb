using Engine.Core;
using Engine.Json;
using Engine.Logging;

/// <summary>
/// The one saved record of the game: the current deal, its score, clock and undo history, the table layout,
/// the player's settings and a few counters. Held once per process and written at the table's save points.
/// </summary>
[Serializable]
public class GameData
{
    private const string fileName = "_SOLITAIRE_GAME_DATA_2";

    private static GameData? gameData;

    static GameData() => ProcessState.Register(() => gameData = null);

    public int score;
    public float gameTime;
    public int timeReduceScoreCount;
    public int gameStepNumber;
    public PokerMoveSpeed pokerMoveSpeed = PokerMoveSpeed.Slow;
    public GameState gameState = GameState.Send;
    public GameType gameType = GameType.Random_Game;
    public List<RecordStep>? recordStep;
    public SettingData? _SettingData;
    public bool IsRecordStatsData;
    public List<PokerIndex>? poker_index_list;
    public int video_count;
    public long last_video_time;
    public bool isPopRate;
    public bool isRate;
    public int WinCount;
    public int card_background_index;
    public int desktop_background_index;
    public int card_front_index;
    public Draw_Card_Type currentGameDrawCardType = Draw_Card_Type.One_Card;
    public int ThreePokerClickFlopCount = 2;
    public int Vegas_Current_Won;
    public int Vegas_Cumulative_Score;
    public bool is_uploaded_Replay;
    public int is_tip_help_count = 5;
    public bool IsNewPlayer;
    public int PlayCount;
    public bool IsNewPokerPlayer;
    public List<ThemeData>? PokerThemes;
    public int WonCount;

    // the looks by the catalogue entry they show (the indexes above follow them when the catalogue changes);
    // null in a record from before they were kept, which is read by its indexes
    public string? card_background_name;
    public string? desktop_background_name;
    public string? card_front_name;

    /// <summary>the record of this process, read from the store on first use.</summary>
    public static GameData CurrentGameData
    {
        get
        {
            if (gameData != null) return gameData;
            gameData = MyStateManager.ReadRecord<GameData>(fileName, "game record") ?? CreateFresh();
            gameData.Repair();
            return gameData;
        }
    }

    private static GameData CreateFresh() => new()
    {
        recordStep = [],
        poker_index_list = [],
        _SettingData = new SettingData(),
        IsNewPlayer = true,
    };

    /// <summary>a document from an older build may lack the nested records; give them their defaults.</summary>
    private void Repair()
    {
        recordStep ??= [];
        poker_index_list ??= [];
        _SettingData ??= new SettingData();
        recordStep.RemoveAll(s => s == null);
        ClampNumbers();
    }

    /// <summary>every number of the record within what the game can reach, every enum one it names.</summary>
    private void ClampNumbers()
    {
        score = StoredNumbers.Points(score);
        gameTime = StoredNumbers.Seconds(gameTime);
        timeReduceScoreCount = StoredNumbers.Count(timeReduceScoreCount, (int)(gameTime / 30) + 1);
        gameStepNumber = StoredNumbers.Count(gameStepNumber, StoredNumbers.MaxMoves);
        pokerMoveSpeed = StoredNumbers.Named(pokerMoveSpeed, PokerMoveSpeed.Slow);
        gameState = StoredNumbers.Named(gameState, GameState.Send);
        gameType = StoredNumbers.Named(gameType, GameType.Random_Game);
        currentGameDrawCardType = StoredNumbers.Named(currentGameDrawCardType, Draw_Card_Type.One_Card);
        video_count = StoredNumbers.Count(video_count);
        WinCount = StoredNumbers.Count(WinCount);
        PlayCount = StoredNumbers.Count(PlayCount);
        WonCount = StoredNumbers.Count(WonCount);
        // -1: the player's own photo
        card_background_index = StoredNumbers.Look(card_background_index);
        desktop_background_index = StoredNumbers.Look(desktop_background_index);
        card_front_index = StoredNumbers.Look(card_front_index);
        // three passes of the stock in a Vegas draw-three game; undo gives one back
        ThreePokerClickFlopCount = StoredNumbers.Count(ThreePokerClickFlopCount, 3);
        is_tip_help_count = StoredNumbers.Count(is_tip_help_count);
        Vegas_Current_Won = StoredNumbers.Points(Vegas_Current_Won);
        Vegas_Cumulative_Score = StoredNumbers.Points(Vegas_Cumulative_Score);
        Settings._DrawCardType = StoredNumbers.Named(Settings._DrawCardType, Draw_Card_Type.One_Card);
    }

    /// <summary>the undo history (never null once the record is loaded).</summary>
    public List<RecordStep> Steps => recordStep ??= [];

    /// <summary>the settings (never null once the record is loaded).</summary>
    public SettingData Settings => _SettingData ??= new SettingData();

    /// <summary>writes the record into the store; the store reaches the disk at its next flush.</summary>
    public void Save()
    {
        MyStateManager.SetString(fileName, JsonObjectSerializer.ToJson(this));
        SavedGameLog.Note(this);
    }

    /// <summary>prepares the record for a new game; counters, settings and themes stay.</summary>
    public static void ResetData()
    {
        var d = CurrentGameData;
        d.Vegas_Current_Won = 0;
        d.ThreePokerClickFlopCount = 2;
        d.gameTime = 0;
        d.timeReduceScoreCount = 0;
        d.score = 0;
        d.gameState = GameState.Send;
        d.IsRecordStatsData = false;
        d.gameStepNumber = 0;
        d.Steps.Clear();
        ShownGame.Clear();
    }

    /// <summary>every theme is available.</summary>
    public static bool CanUse(Bg_Type type, int index) => true;
}
