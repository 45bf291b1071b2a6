using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>How the level's machines look: a button that sinks, a sliding door in its rails.</summary>
public static class MechanismLooks
{
    private static readonly Color Steel = Color.FromHex("#8D9BB5");
    private static readonly Color SteelDark = Color.FromHex("#4A4458");
    private static readonly Color ButtonRed = Color.FromHex("#FF4D5E");

    private static readonly Lazy<Material> hazard = new(() =>
    {
        var m = new Material(Color.White, MaterialShader.Toon, "Hazard") { MainTexture = Textures.Hazard };
        m.SetColor(Material.ColorDimProperty, Looks.Shade(Color.White));
        m.SetColor(Material.OutlineColorProperty, Color.FromHex("#1B1530"));
        m.SetFloat(Material.OutlineWidthProperty, 2f);
        return m;
    });

    /// <summary>Height of a button above the surface it stands on.</summary>
    public const float ButtonHeight = 0.42f;
    public static readonly Vector3 ButtonSize = new(1.4f, ButtonHeight, 1.1f);
    /// <summary>How far the cap goes down when pressed.</summary>
    private const float CapTravel = 0.16f;

    /// <summary>A dark base with a hazard rim and a red cap on top; the cap's clip "ButtonPress" sinks it and lets it up.</summary>
    public static ClipPlayer Button(SceneObject o)
    {
        Parts.Draw(o, "Base", Meshes.UnitBox, Looks.Toon(SteelDark, 0.03f), new Vector3(0, 0.09f, 0), new Vector3(1.4f, 0.18f, 1.1f));
        Parts.Draw(o, "Rim", Meshes.UnitBox, hazard.Value, new Vector3(0, 0.19f, 0), new Vector3(1.18f, 0.04f, 0.9f));
        var up = new Vector3(0, 0.3f, 0);
        var cap = o.CreateChild("Cap", up);
        Parts.Draw(cap, "Top", Meshes.UnitBox, Looks.Toon(ButtonRed, 0.03f), Vector3.Zero, new Vector3(0.9f, 0.22f, 0.7f));
        Parts.Draw(cap, "Shine", Meshes.UnitBox, Looks.Unlit(Color.FromHex("#FF9AA4")), new Vector3(-0.22f, 0.112f, 0), new Vector3(0.3f, 0.01f, 0.45f));
        var player = cap.AddComponent<ClipPlayer>();
        var down = up - new Vector3(0, CapTravel, 0);
        player.AddClip(new AnimationClip("ButtonPress").LocalPosition((0f, up), (0.08f, down), (0.7f, down), (0.95f, up)));
        return player;
    }

    /// <summary>A steel panel with grooves and a hazard band along its foot.</summary>
    public static void DoorPanel(SceneObject panel, Vector3 size)
    {
        Parts.Draw(panel, "Plate", Meshes.UnitBox, Looks.Toon(Steel, 0.035f), Vector3.Zero, size);
        int grooves = Math.Max(1, (int)(size.X / 0.45f));
        for (int i = 1; i <= grooves; i++)
        {
            float x = -size.X / 2f + size.X * i / (grooves + 1);
            Parts.Draw(panel, "Groove", Meshes.UnitBox, Looks.Toon(SteelDark, 0f), new Vector3(x, 0.1f * size.Y, size.Z / 2f + 0.01f),
                new Vector3(0.05f, size.Y * 0.62f, 0.02f));
        }
        float band = MathF.Min(0.35f, size.Y * 0.18f);
        Parts.Draw(panel, "Band", Meshes.UnitBox, hazard.Value, new Vector3(0, -size.Y / 2f + band / 2f + 0.06f, 0), new Vector3(size.X + 0.02f, band, size.Z + 0.04f));
    }

    /// <summary>Two dark rails the door runs in: along both sides of the opening and on over the way it slides.</summary>
    public static void DoorRails(SceneObject o, Vector3 size, Vector3 slide)
    {
        var rail = Looks.Toon(SteelDark, 0.025f);
        bool vertical = MathF.Abs(slide.Y) >= MathF.Abs(slide.X);
        float along = vertical ? size.Y + MathF.Abs(slide.Y) : size.X + MathF.Abs(slide.X);
        Vector3 mid = slide / 2f;
        for (int side = -1; side <= 1; side += 2)
            foreach (float z in new[] { size.Z / 2f + 0.06f, -size.Z / 2f - 0.06f })
            {
                Vector3 at = vertical ? new Vector3(side * (size.X / 2f + 0.03f), mid.Y, z) : new Vector3(mid.X, side * (size.Y / 2f + 0.03f), z);
                Vector3 scale = vertical ? new Vector3(0.14f, along, 0.12f) : new Vector3(along, 0.14f, 0.12f);
                Parts.Draw(o, "Rail", Meshes.UnitBox, rail, at, scale);
            }
    }
}
