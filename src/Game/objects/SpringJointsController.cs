using Slimejack.Engine;

namespace Slimejack.Objects;

/// <summary>Keeps every spring of a chain at the designer's values, so they can be tuned while the level runs.</summary>
public class SpringJointsController : Behaviour
{
    public List<SpringJoint> springJoints = new();
    public float springForce = 1000;
    public float damper = 10;
    public float tolerance = 0.025f;

    protected override void OnFrame()
    {
        for (int i = springJoints.Count - 1; i >= 0; i--)
            if (springJoints[i] == null || springJoints[i].IsDestroyed) springJoints.RemoveAt(i);
        foreach (var joint in springJoints)
        {
            joint.Spring = springForce;
            joint.Damper = damper;
            joint.Tolerance = tolerance;
        }
    }
}
