using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Objects;

/// <summary>
/// A chain hanging from a hook at the item's position, its links joined by springs that a
/// <see cref="SpringJointsController"/> keeps tuned. Its first child is the hook: switching that off (a linked
/// breakable breaking) drops the chain and what hangs from it. Links sit on the debris layer, so they swing through
/// the blob and the throwables and only meet the level. How it looks is <see cref="MechanismLooks"/>.
/// </summary>
public static class SpringTemplate
{
    private const float LinkMass = 1f;

    public readonly record struct Settings(int Links, float LinkLength, float SpringForce, float Damper, float Tolerance);

    public static SpringJointsController Build(World world, Vector3 position, Settings s)
    {
        var o = world.CreateObject("Spring", position);
        var tuner = o.AddComponent<SpringJointsController>();
        tuner.springForce = s.SpringForce;
        tuner.damper = s.Damper;
        tuner.tolerance = s.Tolerance;

        var anchor = o.CreateChild("Anchor");
        var hook = anchor.AddComponent<RigidBody>();
        hook.IsKinematic = true;
        hook.UseGravity = false;
        MechanismLooks.ChainAnchor(anchor);

        RigidBody previous = hook;
        var previousAnchor = Vector3.Zero;
        for (int i = 0; i < s.Links; i++)
        {
            var link = o.CreateChild("Link" + i, new Vector3(0, -(i + 0.5f) * s.LinkLength, 0));
            link.Layer = GameLayers.Debris;
            var rb = link.AddComponent<RigidBody>();
            rb.Mass = LinkMass;
            rb.Constraints = RigidBodyConstraints.PlayPlane;
            rb.AngularDrag = 1f;
            // A dropped chain falls far: swept, so its links land on the floor instead of in it.
            rb.ContinuousDetection = true;
            var c = link.AddComponent<BoxCollider>();
            c.Size = new Vector3(0.16f, s.LinkLength * 0.9f, 0.16f);
            MechanismLooks.ChainLink(link, s.LinkLength, i);
            tuner.springJoints.Add(Join(previous.GameObject, previousAnchor, rb, s));
            previous = rb;
            previousAnchor = new Vector3(0, -s.LinkLength / 2f, 0);
        }
        return tuner;
    }

    /// <summary>Where the chain ends, in world space: what hangs from it hangs from here.</summary>
    public static Vector3 End(SpringJointsController chain, Settings s) => chain.Transform.Position - new Vector3(0, s.Links * s.LinkLength, 0);

    /// <summary>
    /// Hangs <paramref name="body"/> from the end of the chain by its top, <paramref name="topOffset"/> above its
    /// centre. A hard enough pull (a fling) snaps that last joint.
    /// </summary>
    public static void Hang(SpringJointsController chain, Settings s, RigidBody body, float topOffset, float snapForce)
    {
        var last = chain.Transform.GetChild(chain.Transform.ChildCount - 1).GameObject;
        body.Transform.Position = End(chain, s) - new Vector3(0, topOffset, 0);
        var joint = Join(last, new Vector3(0, -s.LinkLength / 2f, 0), body, s);
        joint.BreakForce = snapForce;
        chain.springJoints.Add(joint);
    }

    private static SpringJoint Join(SceneObject from, Vector3 anchor, RigidBody to, Settings s)
    {
        var j = from.AddComponent<SpringJoint>();
        j.Anchor = anchor;
        j.ConnectedBody = to;
        j.Spring = s.SpringForce;
        j.Damper = s.Damper;
        j.Tolerance = s.Tolerance;
        return j;
    }
}
