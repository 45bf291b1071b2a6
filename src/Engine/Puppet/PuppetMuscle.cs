namespace Slimejack.Engine;

/// <summary>One ragdoll body, the animated bone it follows and the joint that ties it to its parent body.</summary>
[Serializable]
public sealed class PuppetMuscle
{
    public string Name { get; set; } = "";
    public RigidBody? Body { get; set; }
    public Transform? Target { get; set; }
    /// <summary>The joint to the parent body; null for the root body (the pelvis).</summary>
    public Joint? Joint { get; set; }
}
