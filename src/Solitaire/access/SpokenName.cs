/// <summary>what the keyboard's focus calls a control that shows no words (the − and + of the UI scale): a key of the spoken-texts table.</summary>
public sealed class SpokenName : Engine.Scene.Behaviour
{
    public string Key = "";

    public string? Value => Key.Length > 0 ? SpeechText.Get(Key) : null;
}
