/// <summary>the player's settings, stored inside the game record.</summary>
[Serializable]
public class SettingData
{
    public bool isRightHand = true;
    public bool isTipInformation = true;
    public bool isSound = true;
    public bool isAutoHint = true;
    public bool isCelebrateAnimation = true;
    public bool SkipCelebrateAnimation;
    public bool isNotification = true;
    /// <summary>
    /// Held apart from the record's currentGameDrawCardType; when the record is loaded, a number
    /// the enum does not name, such as 2, becomes One_Card.
    /// </summary>
    public Draw_Card_Type _DrawCardType = Draw_Card_Type.One_Card;
}
