namespace Slimejack.Engine;

/// <summary>A collision shape on a scene object.</summary>
public abstract partial class Collider : Component
{
}
