using Engine.Scene;
using Engine.UI;
using Velloran.Helpers;

namespace Velloran.UIExtensions;

/// <summary>a diagnostic label: shows the system language as the game reads it.</summary>
public sealed class Debuger : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<Text>() is { } label) label.Value = PlatformTools.GetLanguage().ToString();
    }
}
