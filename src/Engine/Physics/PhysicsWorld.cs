namespace Slimejack.Engine;

/// <summary>Rigid-body simulation of a world. Stepped by the frame loop at the fixed step.</summary>
public sealed partial class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    internal void Step(float dt) { }

    internal void OnLayerChanged(SceneObject o) { }
}
