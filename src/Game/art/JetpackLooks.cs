using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>
/// How the jetpack looks: two white tanks with red bands on a dark frame, shoulder straps and nozzles, worn behind
/// whoever it carries; flames pour from the nozzles while it flies. Built flying along local +y.
/// </summary>
public static class JetpackLooks
{
    private static readonly Color Tank = Color.FromHex("#EEF2F8");
    private static readonly Color Stripe = Color.FromHex("#E8504F");
    private static readonly Color Frame = Color.FromHex("#3D4257");
    private static readonly Color Nozzle = Color.FromHex("#8E97AD");
    private static readonly Color Flame = Color.FromHex("#FFB23E");
    private static readonly Color Glow = Color.FromHex("#FFE27A");

    private static readonly Lazy<Mesh> tank = new(() => MeshFactory.Capsule(0.15f, 0.7f, 14, 6));
    private static readonly Lazy<Mesh> band = new(() => MeshFactory.Cylinder(0.5f, 1f, 16));
    private static readonly Lazy<Mesh> nozzle = new(() => MeshFactory.Cone(0.5f, 1f, 12));

    /// <summary>Depth behind the body it carries: the pack is worn on the back.</summary>
    public const float WornDepth = -0.3f;

    /// <summary>
    /// The plain pack and its slime-covered form (hidden at first), the renderer hidden while held, and the flames
    /// (switched off until take-off).
    /// </summary>
    public static (SceneObject plain, SceneObject venom, MeshRenderer body, SceneObject flames) Jetpack(SceneObject o)
    {
        var plain = o.CreateChild("Plain", new Vector3(0, 0, WornDepth));
        var body = Pack(plain, Looks.Toon(Tank, 0.035f), Looks.Toon(Stripe, 0.025f), Looks.Toon(Frame, 0.03f));
        var venom = o.CreateChild("VenomForm", new Vector3(0, 0, WornDepth));
        var slime = Looks.Toon(Looks.SlimeGreen, 0.04f);
        Pack(venom, slime, Looks.Toon(Color.FromHex("#C6FF8A"), 0.025f), slime);
        venom.Transform.LocalScale = new Vector3(1.06f);
        venom.SetActive(false);

        var flames = o.CreateChild("Flames", new Vector3(0, -0.42f, WornDepth));
        foreach (float x in new[] { -0.17f, 0.17f })
        {
            var jet = flames.CreateChild("Jet", new Vector3(x, 0, 0));
            // Cones spray along their own +z: turned to pour down out of the nozzle.
            jet.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
            var fire = ParticleLooks.Drip(jet, Flame, rate: 70f, radius: 0.04f, new FloatRange(3f, 5f), new FloatRange(0.14f, 0.26f),
                new FloatRange(0.12f, 0.25f), gravity: 0f);
            fire.Shape = ParticleShape.Cone;
            fire.ConeAngle = 12f;
            fire.Additive = true;
            fire.EndSizeMultiplier = 0.3f;
            var core = jet.CreateChild("Core");
            var glow = ParticleLooks.Drip(core, Glow, rate: 50f, radius: 0.02f, new FloatRange(2f, 3f), new FloatRange(0.08f, 0.14f),
                new FloatRange(0.08f, 0.14f), gravity: 0f);
            glow.Shape = ParticleShape.Cone;
            glow.ConeAngle = 6f;
            glow.Additive = true;
        }
        flames.SetActive(false);
        return (plain, venom, body, flames);
    }

    private static MeshRenderer Pack(SceneObject parent, Material tankLook, Material stripe, Material frame)
    {
        MeshRenderer? first = null;
        foreach (float x in new[] { -0.17f, 0.17f })
        {
            var t = Parts.Draw(parent, "Tank", tank.Value, tankLook, new Vector3(x, 0.06f, 0), Vector3.One, moving: true);
            first ??= t;
            Parts.Draw(parent, "Cap", Meshes.UnitSphere, stripe, new Vector3(x, 0.38f, 0), new Vector3(0.24f, 0.16f, 0.24f), moving: true);
            Parts.Draw(parent, "Band", band.Value, stripe, new Vector3(x, -0.1f, 0), new Vector3(0.32f, 0.07f, 0.32f), moving: true);
            var n = Parts.Draw(parent, "Nozzle", nozzle.Value, Looks.Toon(Nozzle, 0.025f), new Vector3(x, -0.34f, 0), new Vector3(0.22f, 0.16f, 0.22f), moving: true);
            n.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        }
        // The frame between the tanks, and the harness across them.
        Parts.Draw(parent, "Frame", Meshes.UnitBox, frame, new Vector3(0, 0.04f, 0), new Vector3(0.2f, 0.56f, 0.22f), moving: true);
        Parts.Draw(parent, "Harness", Meshes.UnitBox, frame, new Vector3(0, 0.16f, 0.02f), new Vector3(0.56f, 0.07f, 0.3f), moving: true);
        Parts.Draw(parent, "Light", Meshes.UnitSphere, Looks.Unlit(Glow), new Vector3(0, 0.3f, 0.11f), new Vector3(0.08f), moving: true);
        return first!;
    }
}
