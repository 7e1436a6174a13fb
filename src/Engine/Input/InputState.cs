namespace Engine.Input;

/// <summary>mouse and keyboard state fed by the host. (to be completed)</summary>
public sealed class InputState
{
    public void EndFrame()
    {
    }
}
