using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>
/// How the turtle looks: a domed green shell with plates and a rim, a head with eyes, four stubby legs and a tail,
/// which walk while it patrols and pull into the shell once the blob has it; and the pieces the shell breaks into.
/// Built facing its walk along local +z.
/// </summary>
public static class TurtleLooks
{
    private static readonly Color ShellColor = Color.FromHex("#3E9B4F");
    private static readonly Color Plate = Color.FromHex("#7ACB62");
    private static readonly Color Rim = Color.FromHex("#2E6B3A");
    private static readonly Color Belly = Color.FromHex("#F2DE8B");
    private static readonly Color Skin = Color.FromHex("#B9E26C");
    private static readonly Color Eye = Color.FromHex("#FFFFFF");
    private static readonly Color Pupil = Color.FromHex("#1B1530");

    private static readonly Lazy<Mesh> leg = new(() => MeshFactory.Capsule(0.09f, 0.3f, 10, 5));

    public const string Walk = "Walk", Hide = "Hide";

    private static readonly (string name, Vector3 at)[] Legs =
    [
        ("LegFL", new Vector3(0.3f, -0.2f, 0.28f)), ("LegFR", new Vector3(-0.3f, -0.2f, 0.28f)),
        ("LegBL", new Vector3(0.3f, -0.2f, -0.28f)), ("LegBR", new Vector3(-0.3f, -0.2f, -0.28f)),
    ];

    private static readonly Vector3 HeadAt = new(0, -0.02f, 0.56f), TailAt = new(0, -0.12f, -0.56f);

    /// <summary>
    /// The turtle on <paramref name="shell"/>: its plain shell and the slime-covered one (hidden at first), and the
    /// head, legs and tail with the clip player that walks them ("Walk") and hides them ("Hide").
    /// </summary>
    public static (SceneObject plain, SceneObject venom, MeshRenderer body, ClipPlayer clips) Turtle(SceneObject shell)
    {
        var limbs = shell.CreateChild("Limbs");
        var skin = Looks.Toon(Skin, 0.03f);
        foreach (var (name, at) in Legs)
        {
            var hip = limbs.CreateChild(name, at);
            Parts.Draw(hip, "Leg", leg.Value, skin, new Vector3(0, -0.1f, 0), Vector3.One, moving: true);
        }
        var head = limbs.CreateChild("Head", HeadAt);
        Parts.Draw(head, "Skull", Meshes.UnitSphere, skin, new Vector3(0, 0.04f, 0.08f), new Vector3(0.32f, 0.28f, 0.36f), moving: true);
        foreach (float side in new[] { -1f, 1f })
        {
            Parts.Draw(head, "Eye", Meshes.UnitSphere, Looks.Toon(Eye, 0.025f), new Vector3(side * 0.11f, 0.12f, 0.16f), new Vector3(0.11f), moving: true);
            Parts.Draw(head, "Pupil", Meshes.UnitSphere, Looks.Unlit(Pupil), new Vector3(side * 0.13f, 0.12f, 0.2f), new Vector3(0.055f), moving: true);
        }
        var tail = limbs.CreateChild("Tail", TailAt);
        Parts.Draw(tail, "Tip", Meshes.UnitSphere, skin, new Vector3(0, 0, -0.06f), new Vector3(0.1f, 0.08f, 0.2f), moving: true);

        var plain = shell.CreateChild("Plain");
        var body = Dome(plain, Looks.Toon(ShellColor, 0.035f), Looks.Toon(Plate, 0.025f), Looks.Toon(Rim, 0.03f), Looks.Toon(Belly, 0.03f));
        var venom = shell.CreateChild("VenomForm");
        var slime = Looks.Toon(Looks.SlimeGreen, 0.04f);
        Dome(venom, slime, Looks.Toon(Color.FromHex("#C6FF8A"), 0.025f), slime, slime);
        venom.Transform.LocalScale = new Vector3(1.05f);
        venom.SetActive(false);

        var clips = limbs.AddComponent<ClipPlayer>();
        clips.AddClip(WalkClip());
        clips.AddClip(HideClip());
        return (plain, venom, body, clips);
    }

    private static MeshRenderer Dome(SceneObject parent, Material shell, Material plate, Material rim, Material belly)
    {
        var body = Parts.Draw(parent, "Shell", Meshes.UnitSphere, shell, new Vector3(0, 0.05f, 0), new Vector3(0.9f, 0.62f, 1.1f), moving: true);
        Parts.Draw(parent, "Rim", Meshes.UnitSphere, rim, new Vector3(0, -0.1f, 0), new Vector3(1f, 0.22f, 1.2f), moving: true);
        Parts.Draw(parent, "Belly", Meshes.UnitSphere, belly, new Vector3(0, -0.16f, 0), new Vector3(0.78f, 0.16f, 0.98f), moving: true);
        // Plates on the dome, seen from either side.
        foreach (var (at, size) in new[] { (new Vector3(0, 0.34f, 0), 0.3f), (new Vector3(0.3f, 0.18f, 0.22f), 0.2f), (new Vector3(0.3f, 0.18f, -0.22f), 0.2f),
                     (new Vector3(-0.3f, 0.18f, 0.22f), 0.2f), (new Vector3(-0.3f, 0.18f, -0.22f), 0.2f), (new Vector3(0.36f, 0.12f, 0), 0.2f), (new Vector3(-0.36f, 0.12f, 0), 0.2f) })
            Parts.Draw(parent, "Plate", Meshes.UnitSphere, plate, at, new Vector3(size, size * 0.4f, size), moving: true).Transform.LocalRotation =
                Rotations.FromTo(Vector3.UnitY, Vector3.Normalize(at + new Vector3(0, 0.3f, 0)));
        return body;
    }

    /// <summary>A trot: diagonal legs swing together, the head bobs.</summary>
    private static AnimationClip WalkClip()
    {
        var clip = new AnimationClip(Walk, AnimationWrap.Loop);
        for (int i = 0; i < Legs.Length; i++)
        {
            float s = i == 0 || i == 3 ? 1f : -1f;
            clip.LocalRotation(Legs[i].name, Interpolation.Smooth, (0f, new Vector3(30 * s, 0, 0)), (0.3f, new Vector3(-30 * s, 0, 0)), (0.6f, new Vector3(30 * s, 0, 0)));
        }
        clip.LocalPosition("Head", Interpolation.Smooth, (0f, HeadAt), (0.15f, HeadAt + new Vector3(0, 0.03f, 0)), (0.3f, HeadAt), (0.45f, HeadAt + new Vector3(0, 0.03f, 0)), (0.6f, HeadAt));
        return clip;
    }

    /// <summary>Head, legs and tail shrink into the shell.</summary>
    private static AnimationClip HideClip()
    {
        var clip = new AnimationClip(Hide);
        foreach (var (name, _) in Legs) clip.LocalScale(name, Interpolation.Smooth, (0f, Vector3.One), (0.2f, Vector3.Zero));
        clip.LocalScale("Head", Interpolation.Smooth, (0f, Vector3.One), (0.25f, Vector3.Zero));
        clip.LocalScale("Tail", Interpolation.Smooth, (0f, Vector3.One), (0.15f, Vector3.Zero));
        return clip;
    }

    /// <summary>Where the shell breaks, and how big each piece is.</summary>
    public static readonly (Vector3 at, float size)[] Pieces =
    [
        (new Vector3(0, 0.3f, 0), 0.34f), (new Vector3(0.28f, 0.1f, 0.3f), 0.28f), (new Vector3(-0.28f, 0.1f, 0.3f), 0.28f),
        (new Vector3(0.28f, 0.1f, -0.3f), 0.28f), (new Vector3(-0.28f, 0.1f, -0.3f), 0.28f), (new Vector3(0, -0.12f, 0), 0.3f),
    ];

    /// <summary>One piece of broken shell: a curved plate, shell on top and belly below.</summary>
    public static void Piece(SceneObject piece, float size, int index)
    {
        var look = index == Pieces.Length - 1 ? Looks.Toon(Belly, 0.025f) : Looks.Toon(index % 2 == 0 ? ShellColor : Plate, 0.025f);
        Parts.Draw(piece, "Plate", Meshes.UnitSphere, look, Vector3.Zero, new Vector3(size, size * 0.45f, size), new Vector3(15 * index, 40 * index, 25), moving: true);
    }
}
