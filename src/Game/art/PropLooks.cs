using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>How level blocks and the barrel look.</summary>
public static class PropLooks
{
    private static readonly Color BarrelWood = Color.FromHex("#D9623B");
    private static readonly Color BarrelHoop = Color.FromHex("#5A4A5E");

    /// <summary>Level blocks run deep so the room reads as a room, not a paper cut-out.</summary>
    public static Vector3 BlockDepth(Vector3 size) => new(size.X, size.Y, MathF.Max(size.Z, 3f));

    /// <summary>A block's box in <paramref name="body"/>, with a grassy cap on top where there is a <paramref name="top"/> colour.</summary>
    public static void Block(SceneObject o, Vector3 size, Color body, Color? top)
    {
        var drawn = BlockDepth(size);
        var mesh = o.CreateChild("Mesh");
        mesh.Transform.LocalScale = drawn;
        var r = mesh.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.UnitBox;
        r.SharedMaterial = Looks.Toon(body);
        if (top is not { } cap) return;
        var grass = o.CreateChild("Top", new Vector3(0, size.Y / 2f, 0));
        grass.Transform.LocalScale = new Vector3(size.X + 0.06f, MathF.Min(0.25f, size.Y * 0.5f), drawn.Z + 0.06f);
        var gr = grass.AddComponent<MeshRenderer>();
        gr.Mesh = Meshes.UnitBox;
        gr.SharedMaterial = Looks.Toon(cap);
    }

    /// <summary>
    /// A red barrel with two hoops, and its slime-green form for when the blob has taken it (hidden at first). Both are
    /// drawn between physics steps, so a thrown barrel moves smoothly at any frame rate.
    /// </summary>
    public static (SceneObject plain, SceneObject venom, MeshRenderer body) Barrel(SceneObject o)
    {
        var plain = o.CreateChild("Plain");
        var body = plain.AddComponent<MeshRenderer>();
        plain.Transform.LocalScale = new Vector3(1f, 1.1f, 1f);
        body.Mesh = Meshes.Barrel;
        body.SharedMaterial = Looks.Toon(BarrelWood);
        foreach (float y in new[] { -0.32f, 0.32f })
        {
            var hoop = plain.CreateChild("Hoop", new Vector3(0, y, 0));
            var hr = hoop.AddComponent<MeshRenderer>();
            hr.Mesh = Meshes.Hoop;
            hr.SharedMaterial = Looks.Toon(BarrelHoop);
        }

        var venom = o.CreateChild("VenomForm");
        venom.Transform.LocalScale = new Vector3(1.08f, 1.18f, 1.08f);
        var vr = venom.AddComponent<MeshRenderer>();
        vr.Mesh = Meshes.Barrel;
        vr.SharedMaterial = Looks.Toon(Looks.SlimeGreen);
        venom.SetActive(false);

        foreach (var r in o.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Interpolate = true;
        return (plain, venom, body);
    }
}
