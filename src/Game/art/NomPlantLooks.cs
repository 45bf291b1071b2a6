using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>
/// How the nom plant looks: a leafy tuft at its root, a stem of green beads with leaves, and a spotted head whose
/// jaws, lined with teeth, snap open and shut; each in a plain and a slime-covered form. The head is built facing
/// along local +z, its top toward +y.
/// </summary>
public static class NomPlantLooks
{
    private static readonly Color Stem = Color.FromHex("#3FA34D");
    private static readonly Color Leaf = Color.FromHex("#6CCB4F");
    private static readonly Color LeafVein = Color.FromHex("#2F7D3A");
    private static readonly Color Head = Color.FromHex("#B23A8E");
    private static readonly Color Spot = Color.FromHex("#F27DC2");
    private static readonly Color Throat = Color.FromHex("#5A1030");
    private static readonly Color Tooth = Color.FromHex("#FFF8E8");
    private static readonly Color TuftColor = Color.FromHex("#4FB95A");
    private static readonly Color Slime = Looks.SlimeGreen;

    private static readonly Lazy<Mesh> tooth = new(() => MeshFactory.Cone(0.5f, 1f, 8));

    public const string ShrinkLeaf = "ShrinkLeaf", Chomp = "Chomp";

    /// <summary>The material a stem piece or leaf takes while the blob steers the plant.</summary>
    public static Material SlimeCoat => Looks.Toon(Slime, 0.04f);

    /// <summary>A low tuft of leaves around the root, on the ground.</summary>
    public static void Tuft(SceneObject root)
    {
        var look = Looks.Toon(TuftColor, 0.03f);
        for (int i = 0; i < 5; i++)
        {
            float a = -60f + 30f * i;
            var leaf = Parts.Draw(root, "Tuft", Meshes.UnitSphere, look, new Vector3(MathF.Sin(a * Rotations.Deg2Rad) * 0.3f, 0.08f, 0.05f * (i % 2)),
                new Vector3(0.18f, 0.45f, 0.1f), new Vector3(0, 0, -a));
            leaf.Transform.LocalPosition += leaf.Transform.Up * 0.12f;
        }
    }

    /// <summary>
    /// A stem piece on <paramref name="dot"/>: a bead in the plant's green and one in slime green (hidden), returned
    /// as (plain, slime) for its venom-mesh swap.
    /// </summary>
    public static (SceneObject plain, SceneObject slime) StemPiece(SceneObject dot, float size)
    {
        var plain = Parts.Draw(dot, "Bead", Meshes.UnitSphere, Looks.Toon(Stem, 0.03f), Vector3.Zero, new Vector3(size), moving: true).GameObject;
        var slime = Parts.Draw(dot, "SlimeBead", Meshes.UnitSphere, SlimeCoat, Vector3.Zero, new Vector3(size * 1.1f), moving: true).GameObject;
        slime.SetActive(false);
        return (plain, slime);
    }

    /// <summary>A leaf on <paramref name="leaf"/>, growing out of its point up its local +y and off to +x, with its "ShrinkLeaf" clip.</summary>
    public static (SceneObject plain, SceneObject slime) StemLeaf(SceneObject leaf, float size)
    {
        var blade = leaf.CreateChild("Blade");
        var plain = blade.CreateChild("Plain");
        Parts.Draw(plain, "Leaf", Meshes.UnitSphere, Looks.Toon(Leaf, 0.03f), new Vector3(size * 0.45f, size * 0.35f, 0), new Vector3(size * 1.1f, size * 0.45f, size * 0.12f),
            new Vector3(0, 0, 35), moving: true);
        Parts.Draw(plain, "Vein", Meshes.UnitBox, Looks.Unlit(LeafVein), new Vector3(size * 0.45f, size * 0.35f, size * 0.065f), new Vector3(size * 0.9f, size * 0.04f, size * 0.01f),
            new Vector3(0, 0, 35), moving: true);
        var slime = blade.CreateChild("Slime");
        Parts.Draw(slime, "Leaf", Meshes.UnitSphere, SlimeCoat, new Vector3(size * 0.45f, size * 0.35f, 0), new Vector3(size * 1.15f, size * 0.5f, size * 0.14f),
            new Vector3(0, 0, 35), moving: true);
        slime.SetActive(false);

        var player = leaf.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("Grow").LocalScale("Blade", Interpolation.Smooth, (0f, Vector3.Zero), (0.25f, new Vector3(1.15f)), (0.35f, Vector3.One)));
        player.AddClip(new AnimationClip(ShrinkLeaf).LocalScale("Blade", Interpolation.Smooth, (0f, Vector3.One), (0.45f, Vector3.Zero)));
        player.DefaultClip = "Grow";
        player.PlayOnActivate = true;
        return (plain, slime);
    }

    /// <summary>
    /// The head on <paramref name="mouth"/>: the plain one and the slime-covered one (hidden at first), each with
    /// jaws that snap open and shut for ever.
    /// </summary>
    public static (SceneObject plain, SceneObject slime) Mouth(SceneObject mouth, float radius)
    {
        var plain = HeadWithJaws(mouth, "Plain", radius, Looks.Toon(Head, 0.035f), Looks.Toon(Spot, 0.02f));
        var slime = HeadWithJaws(mouth, "Slime", radius * 1.05f, SlimeCoat, Looks.Toon(Color.FromHex("#C6FF8A"), 0.02f));
        slime.SetActive(false);
        return (plain, slime);
    }

    private static SceneObject HeadWithJaws(SceneObject mouth, string name, float r, Material skin, Material spots)
    {
        var head = mouth.CreateChild(name);
        // Hinged at the back of the head, two broad clam-shell jaws reach forward along +z, teeth on their rims.
        Parts.Draw(head, "Throat", Meshes.UnitSphere, Looks.Toon(Throat, 0.02f), new Vector3(0, 0, r * 0.2f), new Vector3(r * 1.2f, r * 0.9f, r * 1.4f), moving: true);
        foreach (var (jaw, sign) in new[] { ("UpperJaw", 1f), ("LowerJaw", -1f) })
        {
            var pivot = head.CreateChild(jaw, new Vector3(0, 0, -r * 0.5f));
            Parts.Draw(pivot, "Jaw", Meshes.UnitSphere, skin, new Vector3(0, sign * r * 0.32f, r * 0.9f), new Vector3(r * 1.6f, r * 0.78f, r * 1.8f), moving: true);
            for (int i = 0; i < 4; i++)
            {
                float z = r * (0.45f + 0.36f * i);
                var t = Parts.Draw(pivot, "Tooth", tooth.Value, Looks.Toon(Tooth, 0.015f), new Vector3(0, -sign * r * 0.12f, z),
                    new Vector3(r * 0.26f, r * 0.38f, r * 0.26f), moving: true);
                t.Transform.LocalRotation = Rotations.Euler(sign > 0 ? 180f : 0f, 0, 0);
            }
            foreach (var (at, s) in new[] { (new Vector3(r * 0.35f, r * 0.62f, r * 0.75f), 0.34f), (new Vector3(-r * 0.3f, r * 0.6f, r * 1.15f), 0.26f), (new Vector3(0, r * 0.68f, r * 0.35f), 0.22f) })
                Parts.Draw(pivot, "Spot", Meshes.UnitSphere, spots, new Vector3(at.X, sign * at.Y, at.Z), new Vector3(r * s, r * s * 0.4f, r * s), moving: true);
        }
        var clips = head.AddComponent<ClipPlayer>();
        clips.AddClip(new AnimationClip(Chomp, AnimationWrap.Loop)
            .LocalRotation("UpperJaw", Interpolation.Smooth, (0f, new Vector3(-26, 0, 0)), (0.5f, new Vector3(-26, 0, 0)), (0.62f, new Vector3(-3, 0, 0)), (0.95f, new Vector3(-26, 0, 0)))
            .LocalRotation("LowerJaw", Interpolation.Smooth, (0f, new Vector3(26, 0, 0)), (0.5f, new Vector3(26, 0, 0)), (0.62f, new Vector3(3, 0, 0)), (0.95f, new Vector3(26, 0, 0))));
        clips.DefaultClip = Chomp;
        clips.PlayOnActivate = true;
        return head;
    }
}
