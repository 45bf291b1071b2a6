using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>
/// How the enemy humanoids look: a toon body in the kind's colour, a face, a cap, the possessed slime coat with
/// drips, an ice horn for freezing and ice shards, and the dead and frozen colours.
/// </summary>
public static class EnemyLooks
{
    /// <summary>The colours one enemy kind wears: body, cap, and its off-screen marker.</summary>
    public sealed record Kind(Color Body, Color Cap, Color Icon);

    public static readonly Kind Idle = new(Color.FromHex("#E8504F"), Color.FromHex("#F7C948"), Color.FromHex("#E8504F"));
    public static readonly Kind Walking = new(Color.FromHex("#F08A3C"), Color.FromHex("#4C7BD9"), Color.FromHex("#F08A3C"));
    public static readonly Kind Throwing = new(Color.FromHex("#9B5DE5"), Color.FromHex("#2F2B45"), Color.FromHex("#9B5DE5"));
    public static readonly Kind Gunner = new(Color.FromHex("#3FA7D6"), Color.FromHex("#3D4257"), Color.FromHex("#3FA7D6"));

    public static readonly Color DeadBody = Color.FromHex("#6E6472");
    public static readonly Color DeadShade = Color.FromHex("#3E3545");
    public static readonly Color FrozenBody = Color.FromHex("#9FE3FF");
    public static readonly Color FrozenShade = Color.FromHex("#5FA8D8");

    private static readonly Color Eye = Color.FromHex("#FFFFFF");
    private static readonly Color Pupil = Color.FromHex("#1B1530");
    private static readonly Color Shorts = Color.FromHex("#2F2B45");
    private static readonly Color Ice = Color.FromHex("#BFEFFF");
    private static readonly Color Slime = Looks.SlimeGreen;

    private static readonly Lazy<Mesh> upperArm = new(() => MeshFactory.Capsule(0.06f, 0.32f, 12, 6));
    private static readonly Lazy<Mesh> lowerArm = new(() => MeshFactory.Capsule(0.052f, 0.32f, 12, 6));
    private static readonly Lazy<Mesh> upperLeg = new(() => MeshFactory.Capsule(0.08f, 0.48f, 12, 6));
    private static readonly Lazy<Mesh> lowerLeg = new(() => MeshFactory.Capsule(0.07f, 0.48f, 12, 6));
    private static readonly Lazy<Mesh> torso = new(() => MeshFactory.Capsule(0.18f, 0.46f, 16, 8));
    private static readonly Lazy<Mesh> horn = new(() => MeshFactory.Cone(0.07f, 0.3f, 10));

    /// <summary>The body's own material: every part draws with it, so colour changes and the fade act on all at once.</summary>
    public static Material BodyMaterial(Kind kind) => new(Looks.Toon(kind.Body, 0.035f));

    public static Material DeadMaterial => Looks.Toon(DeadBody, 0.035f);

    private static MeshRenderer Draw(SceneObject parent, string name, Mesh mesh, Material look, Vector3 at, Vector3 scale) =>
        Parts.Draw(parent, name, mesh, look, at, scale, moving: true);

    /// <summary>
    /// Draws the body on the ragdoll <paramref name="parts"/> (by name) in one material. Returns the torso renderer,
    /// which owns the material; the other body renderers go to <paramref name="bodyParts"/>, and the shorts, which keep
    /// their colour when the body darkens, to <paramref name="fades"/>.
    /// </summary>
    public static MeshRenderer DressBody(IReadOnlyDictionary<string, SceneObject> parts, Material look, List<MeshRenderer> bodyParts,
        List<MeshRenderer> fades)
    {
        var torsoRenderer = Draw(parts["Chest"], "Body", torso.Value, look, new Vector3(0, 0.2f, 0), new Vector3(1f, 1f, 0.7f));
        void Part(string part, Mesh mesh, Vector3 at, Vector3 scale) => bodyParts.Add(Draw(parts[part], "Body", mesh, look, at, scale));
        Part("Pelvis", Meshes.UnitBox, Vector3.Zero, new Vector3(0.3f, 0.2f, 0.18f));
        Part("Head", Meshes.UnitSphere, new Vector3(0, 0.17f, 0), new Vector3(0.36f));
        foreach (var side in new[] { ".L", ".R" })
        {
            Part("UpperArm" + side, upperArm.Value, new Vector3(0, -0.14f, 0), Vector3.One);
            Part("LowerArm" + side, lowerArm.Value, new Vector3(0, -0.15f, 0), Vector3.One);
            Part("LowerArm" + side, Meshes.UnitSphere, new Vector3(0, -0.31f, 0), new Vector3(0.13f));
            Part("UpperLeg" + side, upperLeg.Value, new Vector3(0, -0.225f, 0), Vector3.One);
            Part("LowerLeg" + side, lowerLeg.Value, new Vector3(0, -0.225f, 0), Vector3.One);
            Part("LowerLeg" + side, Meshes.UnitBox, new Vector3(0, -0.45f, 0.05f), new Vector3(0.13f, 0.08f, 0.22f));
        }
        fades.Add(Draw(parts["Pelvis"], "Shorts", Meshes.UnitBox, Looks.Toon(Shorts, 0.03f), new Vector3(0, -0.02f, 0), new Vector3(0.34f, 0.24f, 0.21f)));
        return torsoRenderer;
    }

    /// <summary>The usual face: two eyes and a scowl on the side of the head that faces the camera.</summary>
    public static SceneObject Face(SceneObject head, List<MeshRenderer> fades) => Face(head, "Face", Pupil, Eye, fades);

    /// <summary>The face of a possessed enemy: slime-green eyes.</summary>
    public static SceneObject PossessedFace(SceneObject head, List<MeshRenderer> fades) =>
        Face(head, "PossessedFace", Slime, Color.FromHex("#E9FFD9"), fades);

    private static SceneObject Face(SceneObject head, string name, Color pupil, Color white, List<MeshRenderer> fades)
    {
        var face = head.CreateChild(name, new Vector3(0, 0.19f, 0.15f));
        foreach (float side in new[] { -1f, 1f })
        {
            fades.Add(Draw(face, "Eye", Meshes.UnitSphere, Looks.Toon(white, 0.03f), new Vector3(side * 0.065f, 0, 0), new Vector3(0.09f)));
            fades.Add(Draw(face, "Pupil", Meshes.UnitSphere, Looks.Unlit(pupil), new Vector3(side * 0.06f, -0.005f, 0.038f), new Vector3(0.045f)));
            var brow = Draw(face, "Brow", Meshes.UnitBox, Looks.Unlit(Pupil), new Vector3(side * 0.065f, 0.06f, 0.03f), new Vector3(0.08f, 0.018f, 0.02f));
            brow.Transform.LocalRotation = Rotations.Euler(0, 0, side * -18f);
            fades.Add(brow);
        }
        return face;
    }

    public static SceneObject Cap(SceneObject head, Color color, List<MeshRenderer> fades)
    {
        var cap = head.CreateChild("Cap", new Vector3(0, 0.27f, 0));
        fades.Add(Draw(cap, "Dome", Meshes.UnitSphere, Looks.Toon(color, 0.03f), Vector3.Zero, new Vector3(0.38f, 0.2f, 0.38f)));
        fades.Add(Draw(cap, "Brim", Meshes.UnitBox, Looks.Toon(color, 0.03f), new Vector3(0, -0.03f, 0.15f), new Vector3(0.3f, 0.03f, 0.14f)));
        return cap;
    }

    /// <summary>The possessed look: a slime coat over the torso, hips and head, dripping; each piece starts hidden.</summary>
    public static IEnumerable<SceneObject> Coat(IReadOnlyDictionary<string, SceneObject> parts)
    {
        var slime = Looks.Toon(Slime, 0.04f);
        var chest = parts["Chest"].CreateChild("SlimeCoat");
        Draw(chest, "Shell", torso.Value, slime, new Vector3(0, 0.2f, 0), new Vector3(1.12f, 1.08f, 0.82f));
        var drip = chest.CreateChild("Drips", new Vector3(0, 0.05f, 0));
        ParticleLooks.Drip(drip, Slime, rate: 14f, radius: 0.18f, new FloatRange(0.1f, 0.4f), new FloatRange(0.06f, 0.13f),
            new FloatRange(0.4f, 0.8f), gravity: 1f);
        chest.SetActive(false);
        yield return chest;

        var hips = parts["Pelvis"].CreateChild("SlimeCoat");
        Draw(hips, "Shell", Meshes.UnitSphere, slime, Vector3.Zero, new Vector3(0.42f, 0.3f, 0.3f));
        hips.SetActive(false);
        yield return hips;

        var head = parts["Head"].CreateChild("SlimeCoat");
        Draw(head, "Shell", Meshes.UnitSphere, slime, new Vector3(0, 0.2f, -0.02f), new Vector3(0.4f, 0.36f, 0.36f));
        head.SetActive(false);
        yield return head;
    }

    /// <summary>An icicle horn that shoots up out of the head when the enemy freezes; starts hidden.</summary>
    public static ClipPlayer Horn(SceneObject head)
    {
        var o = head.CreateChild("FreezeHorn", new Vector3(0, 0.33f, 0));
        Draw(o, "Icicle", horn.Value, Looks.Toon(Ice, 0.03f), new Vector3(0, 0.15f, 0), Vector3.One);
        var clip = new AnimationClip("Grow").LocalScale("", Interpolation.Smooth, (0f, Vector3.Zero), (0.25f, new Vector3(1.2f)), (0.4f, Vector3.One));
        var player = o.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        player.DefaultClip = "Grow";
        o.SetActive(false);
        return player;
    }

    /// <summary>Where the ice shards sit in the limbs, and how big each is.</summary>
    public static readonly (string part, Vector3 at, float size)[] IceSpots =
    [
        ("Head", new Vector3(0, 0.17f, 0), 0.26f), ("Chest", new Vector3(-0.08f, 0.25f, 0), 0.22f), ("Chest", new Vector3(0.08f, 0.1f, 0), 0.22f),
        ("Pelvis", Vector3.Zero, 0.2f), ("UpperArm.L", new Vector3(0, -0.15f, 0), 0.12f), ("UpperArm.R", new Vector3(0, -0.15f, 0), 0.12f),
        ("UpperLeg.L", new Vector3(0, -0.22f, 0), 0.15f), ("UpperLeg.R", new Vector3(0, -0.22f, 0), 0.15f),
        ("LowerLeg.L", new Vector3(0, -0.22f, 0), 0.13f), ("LowerLeg.R", new Vector3(0, -0.22f, 0), 0.13f),
    ];

    /// <summary>One ice shard, a tilted cube, drawn on <paramref name="piece"/>.</summary>
    public static void IceShard(SceneObject piece, float size) =>
        Draw(piece, "Shard", Meshes.UnitBox, Looks.Toon(Ice, 0.03f), Vector3.Zero, new Vector3(size)).Transform.LocalRotation = Rotations.Euler(20, 35, 10);
}
