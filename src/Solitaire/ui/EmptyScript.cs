using Engine.Scene;

namespace Velloran.UIExtensions;

/// <summary>a component without fields or behaviour, added to an object only to host its delayed actions.</summary>
public sealed class EmptyScript : Behaviour
{
}
