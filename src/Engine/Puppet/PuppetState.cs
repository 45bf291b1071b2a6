namespace Slimejack.Engine;

public enum PuppetState
{
    /// <summary>Every body is driven toward its animated bone each physics step.</summary>
    Alive,
    /// <summary>No drive: a limp ragdoll.</summary>
    Dead,
}
