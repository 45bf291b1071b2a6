using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>How the spike bomb and its spikes look: a dark sea-mine ball bristling with steel spikes and a blinking red light.</summary>
public static class SpikeBombLooks
{
    private static readonly Color Shell = Color.FromHex("#33365A");
    private static readonly Color Band = Color.FromHex("#F7C948");
    private static readonly Color Steel = Color.FromHex("#DCE3EE");
    private static readonly Color Warning = Color.FromHex("#FF3B3B");

    private static readonly Lazy<Mesh> spike = new(() => MeshFactory.Cone(0.5f, 1f, 12));
    private static readonly Lazy<Mesh> band = new(() => MeshFactory.Cylinder(0.5f, 1f, 24));

    /// <summary>Where the spikes stand out of the ball: a ring in the play plane and a few toward and away from the camera.</summary>
    private static readonly Vector3[] SpikeDirections = Directions();

    private static Vector3[] Directions()
    {
        var list = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f + MathF.PI / 8f;
            list.Add(new Vector3(MathF.Cos(a), MathF.Sin(a), 0f));
        }
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            list.Add(Vector3.Normalize(new Vector3(MathF.Cos(a), MathF.Sin(a), 1.1f)));
            list.Add(Vector3.Normalize(new Vector3(MathF.Cos(a), MathF.Sin(a), -1.1f)));
        }
        return list.ToArray();
    }

    /// <summary>The plain bomb and its slime-covered form (hidden at first); the shell renderer is the one hidden while held.</summary>
    public static (SceneObject plain, SceneObject venom, MeshRenderer body) Bomb(SceneObject o, float radius)
    {
        var plain = o.CreateChild("Plain");
        var body = Ball(plain, radius, Looks.Toon(Shell, 0.035f), Looks.Toon(Steel, 0.025f), Looks.Toon(Band, 0.025f));
        Parts.Draw(plain, "Light", Meshes.UnitSphere, Looks.Unlit(Warning), new Vector3(0, radius * 0.3f, radius * 0.74f),
            new Vector3(radius * 0.28f), moving: true);
        var blink = new AnimationClip("Blink", AnimationWrap.Loop)
            .LocalScale("Light", Interpolation.Linear, (0f, new Vector3(radius * 0.28f)), (0.35f, new Vector3(radius * 0.28f)),
                (0.4f, new Vector3(radius * 0.12f)), (0.7f, new Vector3(radius * 0.12f)), (0.75f, new Vector3(radius * 0.28f)));
        var player = plain.AddComponent<ClipPlayer>();
        player.AddClip(blink);
        player.DefaultClip = "Blink";
        player.PlayOnActivate = true;

        var slime = Looks.Toon(Looks.SlimeGreen, 0.04f);
        var venom = o.CreateChild("VenomForm");
        Ball(venom, radius * 1.06f, slime, Looks.Toon(Color.FromHex("#C6FF8A"), 0.025f), slime);
        venom.SetActive(false);
        return (plain, venom, body);
    }

    private static MeshRenderer Ball(SceneObject parent, float radius, Material shell, Material spikes, Material band)
    {
        var body = Parts.Draw(parent, "Shell", Meshes.UnitSphere, shell, Vector3.Zero, new Vector3(radius * 1.64f), moving: true);
        Parts.Draw(parent, "Band", SpikeBombLooks.band.Value, band, Vector3.Zero, new Vector3(radius * 1.68f, radius * 0.16f, radius * 1.68f), moving: true);
        // Each spike's base sits inside the shell and its tip stands well clear of it.
        foreach (var d in SpikeDirections)
        {
            var s = Parts.Draw(parent, "Spike", spike.Value, spikes, d * radius * 0.92f, new Vector3(radius * 0.44f, radius * 0.9f, radius * 0.44f), moving: true);
            s.Transform.LocalRotation = Rotations.FromTo(Vector3.UnitY, d);
        }
        return body;
    }

    /// <summary>One flying spike: a steel needle along its up axis on a dark collar.</summary>
    public static void Spike(SceneObject o, float length)
    {
        Parts.Draw(o, "Needle", spike.Value, Looks.Toon(Steel, 0.02f), new Vector3(0, -length * 0.5f, 0), new Vector3(length * 0.3f, length, length * 0.3f), moving: true);
        Parts.Draw(o, "Collar", Meshes.UnitSphere, Looks.Toon(Shell, 0.02f), new Vector3(0, -length * 0.45f, 0), new Vector3(length * 0.34f), moving: true);
    }
}
