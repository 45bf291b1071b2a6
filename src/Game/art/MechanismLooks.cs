using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>
/// How the level's machines look: a button that sinks, a sliding door in its rails, a springy trampoline, a barrel
/// dropper with its cog and steam, a hanging chain, and the glowing zone the blob sets off.
/// </summary>
public static class MechanismLooks
{
    private static readonly Color Steel = Color.FromHex("#8D9BB5");
    private static readonly Color SteelDark = Color.FromHex("#4A4458");
    private static readonly Color ButtonRed = Color.FromHex("#FF4D5E");
    private static readonly Color PadBlue = Color.FromHex("#39C4E3");
    private static readonly Color SpringSteel = Color.FromHex("#D5DCE8");
    private static readonly Color DropperYellow = Color.FromHex("#FFB547");
    private static readonly Color ChainIron = Color.FromHex("#5E5870");
    private static readonly Color ZoneGlow = Color.FromHex("#9CFF6E");
    private static readonly Color LampOff = Color.FromHex("#2F4A3A");

    private static readonly Lazy<Mesh> coil = new(() => MeshFactory.Cylinder(0.5f, 0.1f, 16));
    private static readonly Lazy<Mesh> disc = new(() => MeshFactory.Cylinder(0.5f, 0.12f, 24));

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
    private const float CapTravel = 0.22f;

    /// <summary>
    /// A dark base with a hazard rim and a red cap standing well out of it; the cap's clip "ButtonPress" sinks it
    /// into the base and lets it up.
    /// </summary>
    public static ClipPlayer Button(SceneObject o)
    {
        Parts.Draw(o, "Base", Meshes.UnitBox, Looks.Toon(SteelDark, 0.03f), new Vector3(0, 0.09f, 0), new Vector3(1.4f, 0.18f, 1.1f));
        Parts.Draw(o, "Rim", Meshes.UnitBox, hazard.Value, new Vector3(0, 0.19f, 0), new Vector3(1.18f, 0.04f, 0.9f));
        var up = new Vector3(0, 0.31f, 0);
        var cap = o.CreateChild("Cap", up);
        Parts.Draw(cap, "Top", Meshes.UnitBox, Looks.Toon(ButtonRed, 0.03f), Vector3.Zero, new Vector3(0.9f, 0.3f, 0.7f), moving: true);
        Parts.Draw(cap, "Shine", Meshes.UnitBox, Looks.Unlit(Color.FromHex("#FF9AA4")), new Vector3(-0.22f, 0.152f, 0), new Vector3(0.3f, 0.01f, 0.45f), moving: true);
        var player = cap.AddComponent<ClipPlayer>();
        var down = up - new Vector3(0, CapTravel, 0);
        player.AddClip(new AnimationClip("ButtonPress").LocalPosition((0f, up), (0.08f, down), (0.7f, down), (0.95f, up)));
        return player;
    }

    /// <summary>
    /// A lamp on a post at the back of a button, dark until pressed. Returns its light, drawn at scale 0: the
    /// button's tween grows it and lets it blink.
    /// </summary>
    public static SceneObject ButtonLamp(SceneObject o)
    {
        var at = new Vector3(0.52f, 0.95f, -0.38f);
        Parts.Draw(o, "Post", Meshes.UnitBox, Looks.Toon(SteelDark, 0.02f), new Vector3(at.X, at.Y / 2f, at.Z), new Vector3(0.08f, at.Y, 0.08f));
        Parts.Draw(o, "Bulb", Meshes.UnitSphere, Looks.Toon(LampOff, 0.02f), at, new Vector3(0.3f));
        var light = o.CreateChild("Light", at);
        Parts.Draw(light, "Glow", Meshes.UnitSphere, Looks.Unlit(ZoneGlow), Vector3.Zero, new Vector3(0.36f), moving: true);
        light.Transform.LocalScale = Vector3.Zero;
        return light;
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

    public const float TrampolineWidth = 2.2f, TrampolineHeight = 0.62f, TrampolineDepth = 1.2f;

    /// <summary>
    /// A dark frame, coil springs and a blue pad on top. The clip "TrampAnim" pushes the pad down onto its
    /// squashed springs and lets it spring back past its rest.
    /// </summary>
    public static ClipPlayer Trampoline(SceneObject o)
    {
        Parts.Draw(o, "Frame", Meshes.UnitBox, Looks.Toon(SteelDark, 0.03f), new Vector3(0, 0.07f, 0), new Vector3(TrampolineWidth, 0.14f, TrampolineDepth));
        var springs = o.CreateChild("Springs", new Vector3(0, 0.14f, 0));
        var steel = Looks.Toon(SpringSteel, 0.015f);
        foreach (float x in new[] { -0.75f, 0f, 0.75f })
            foreach (float z in new[] { -0.3f, 0.3f })
                for (int k = 0; k < 4; k++)
                    Parts.Draw(springs, "Coil", coil.Value, steel, new Vector3(x, 0.04f + k * 0.075f, z), new Vector3(0.26f, 0.5f, 0.26f));
        var pad = o.CreateChild("Pad", new Vector3(0, 0.52f, 0));
        Parts.Draw(pad, "Top", Meshes.UnitBox, Looks.Toon(PadBlue, 0.03f), Vector3.Zero, new Vector3(TrampolineWidth, 0.16f, TrampolineDepth));
        Parts.Draw(pad, "Stripe", Meshes.UnitBox, Looks.Unlit(Color.White), new Vector3(0, 0.081f, 0), new Vector3(TrampolineWidth * 0.7f, 0.01f, 0.16f));
        foreach (float x in new[] { -TrampolineWidth / 2f + 0.08f, TrampolineWidth / 2f - 0.08f })
            Parts.Draw(pad, "Edge", Meshes.UnitBox, hazard.Value, new Vector3(x, 0, 0), new Vector3(0.16f, 0.18f, TrampolineDepth + 0.02f));

        var player = o.AddComponent<ClipPlayer>();
        var rest = pad.Transform.LocalPosition;
        player.AddClip(new AnimationClip("TrampAnim")
            .LocalPosition("Pad", Interpolation.Linear, (0f, rest), (0.06f, rest - new Vector3(0, 0.2f, 0)), (0.16f, rest + new Vector3(0, 0.12f, 0)),
                (0.26f, rest - new Vector3(0, 0.04f, 0)), (0.36f, rest))
            .LocalScale("Springs", Interpolation.Linear, (0f, Vector3.One), (0.06f, new Vector3(1f, 0.45f, 1f)), (0.16f, new Vector3(1f, 1.35f, 1f)),
                (0.26f, new Vector3(1f, 0.88f, 1f)), (0.36f, Vector3.One)));
        return player;
    }

    /// <summary>
    /// The dropper's machine: a yellow hopper with a hazard band, fed by a pipe from above, a dark chute underneath
    /// where barrels come out, and a cog on its face. Returns the cog, for its spinner.
    /// </summary>
    public static SceneObject DropperMachine(SceneObject machine)
    {
        Parts.Draw(machine, "Pipe", barrelMesh.Value, Looks.Toon(Steel, 0.03f), new Vector3(0, 10.8f, 0), new Vector3(0.7f, 20f, 0.7f));
        Parts.Draw(machine, "Hopper", Meshes.UnitBox, Looks.Toon(DropperYellow, 0.035f), new Vector3(0, 0.55f, 0), new Vector3(2.2f, 1.3f, 1.6f));
        Parts.Draw(machine, "Band", Meshes.UnitBox, hazard.Value, new Vector3(0, 0.02f, 0), new Vector3(2.24f, 0.24f, 1.64f));
        Parts.Draw(machine, "Chute", Meshes.UnitBox, Looks.Toon(SteelDark, 0.03f), new Vector3(0, -0.25f, 0), new Vector3(1.3f, 0.4f, 1.3f));
        Parts.Draw(machine, "Mouth", Meshes.UnitBox, Looks.Unlit(Color.FromHex("#1B1530")), new Vector3(0, -0.46f, 0), new Vector3(1.1f, 0.02f, 1.1f));
        var cog = machine.CreateChild("Cog", new Vector3(0.45f, 0.62f, 0.82f));
        cog.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
        var cogLook = Looks.Toon(SteelDark, 0.02f);
        Parts.Draw(cog, "Wheel", disc.Value, cogLook, Vector3.Zero, new Vector3(0.7f, 1f, 0.7f));
        for (int i = 0; i < 4; i++)
        {
            float a = i * 45f;
            Parts.Draw(cog, "Tooth", Meshes.UnitBox, cogLook, Vector3.Zero, new Vector3(0.16f, 0.1f, 0.9f), new Vector3(0, a, 0));
        }
        Parts.Draw(cog, "Hub", disc.Value, Looks.Toon(ButtonRed, 0.02f), new Vector3(0, 0.05f, 0), new Vector3(0.22f, 1f, 0.22f));
        return cog;
    }

    /// <summary>Two dark chocks on the floor at the ends of the dropper's zone: the cradle the barrel lies in.</summary>
    public static void DropperCradle(SceneObject o, float width)
    {
        foreach (float side in new[] { -1f, 1f })
            Parts.Draw(o, "Chock", Meshes.UnitBox, Looks.Toon(SteelDark, 0.025f), new Vector3(side * (width / 2f), 0.12f, 0), new Vector3(0.3f, 0.24f, 1.2f), new Vector3(0, 0, side * 30f));
    }

    /// <summary>A puff of steam that rises and fades: the template the dropper's vent spawns.</summary>
    public static SceneObject SteamPuff(SceneObject puff)
    {
        var smoke = puff.CreateChild("Smoke");
        Parts.Draw(smoke, "Ball", Meshes.UnitSphere, Looks.Transparent(new Color(1f, 1f, 1f, 0.55f)), Vector3.Zero, new Vector3(0.45f), moving: true).Outline = false;
        return smoke;
    }

    /// <summary>The plate and hook a chain hangs from.</summary>
    public static void ChainAnchor(SceneObject anchor)
    {
        Parts.Draw(anchor, "Plate", Meshes.UnitBox, Looks.Toon(SteelDark, 0.03f), new Vector3(0, 0.12f, 0), new Vector3(0.8f, 0.16f, 0.8f));
        Parts.Draw(anchor, "Hook", Meshes.UnitBox, Looks.Toon(ChainIron, 0.02f), new Vector3(0, -0.02f, 0), new Vector3(0.12f, 0.22f, 0.12f));
    }

    /// <summary>One chain link of <paramref name="length"/>, turned a quarter about its length every other link as real chains are.</summary>
    public static void ChainLink(SceneObject link, float length, int index)
    {
        var iron = Looks.Toon(ChainIron, 0.018f);
        float turn = index % 2 == 0 ? 0f : 90f;
        var ring = link.CreateChild("Ring");
        ring.Transform.LocalRotation = Rotations.Euler(0, turn, 0);
        foreach (float side in new[] { -1f, 1f })
            Parts.Draw(ring, "Side", Meshes.UnitBox, iron, new Vector3(side * 0.09f, 0, 0), new Vector3(0.06f, length, 0.08f), moving: true);
        foreach (float end in new[] { -1f, 1f })
            Parts.Draw(ring, "End", Meshes.UnitBox, iron, new Vector3(0, end * (length / 2f - 0.03f), 0), new Vector3(0.24f, 0.06f, 0.08f), moving: true);
    }

    /// <summary>
    /// A glowing column with upward chevrons (scroll its material to move them): the zone the blob sets off.
    /// Returns the renderer of the chevrons.
    /// </summary>
    public static MeshRenderer TriggerZone(SceneObject look, Vector3 size)
    {
        Parts.Draw(look, "Glow", Meshes.UnitBox, Looks.Transparent(ZoneGlow.WithAlpha(0.16f)), Vector3.Zero, new Vector3(size.X, size.Y, 0.2f)).Outline = false;
        var arrows = Parts.Draw(look, "Chevrons", Meshes.UnitBox, Looks.Transparent(ZoneGlow.WithAlpha(0.7f)), new Vector3(0, 0, 0.12f), new Vector3(size.X * 0.6f, size.Y, 0.01f));
        arrows.Outline = false;
        arrows.Material.MainTexture = Textures.Chevrons;
        arrows.Material.SetTextureScale(Material.MainTexProperty, new Vector2(1f, MathF.Max(1f, size.Y / (size.X * 0.6f))));
        Parts.Draw(look, "Base", Meshes.UnitBox, Looks.Toon(ZoneGlow, 0.02f), new Vector3(0, -size.Y / 2f + 0.04f, 0), new Vector3(size.X, 0.08f, 1f));
        return arrows;
    }

    private static readonly Lazy<Mesh> arrowHead = new(() => MeshFactory.Cone(0.5f, 1f, 12));

    /// <summary>
    /// A small white arrow standing in front of a trampoline's pad, along the object's up: which way the pad throws.
    /// Returns it, so it can be turned toward another pad.
    /// </summary>
    public static SceneObject TrampolineArrow(SceneObject parent)
    {
        var arrow = parent.CreateChild("Arrow", new Vector3(0, 0.08f, TrampolineDepth / 2f + 0.05f));
        var white = Looks.Toon(Color.White, 0.02f);
        Parts.Draw(arrow, "Shaft", Meshes.UnitBox, white, new Vector3(0, 0.2f, 0), new Vector3(0.1f, 0.4f, 0.04f));
        Parts.Draw(arrow, "Head", arrowHead.Value, white, new Vector3(0, 0.4f, 0), new Vector3(0.3f, 0.25f, 0.06f));
        return arrow;
    }

    private static readonly Lazy<Mesh> barrelMesh = new(() => MeshFactory.Cylinder(0.5f, 1f, 16));
}
