namespace Slimejack.Engine;

/// <summary>What a behaviour learns when one of its colliders begins or ends touching another.</summary>
public sealed partial class Contact
{
}
