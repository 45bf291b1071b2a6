namespace Slimejack.Game.Tests.Harness;

/// <summary>
/// The developer mode is one flag for the whole process: the tests that switch it on, and those that check what it
/// hides, run one at a time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DevModeCollection
{
    public const string Name = "Developer mode";
}
