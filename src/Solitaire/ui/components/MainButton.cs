using Engine.Scene;

/// <summary>marks a screen's main button: the one Enter presses while the screen is in front.</summary>
public sealed class MainButton : Component
{
}
