using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;

namespace Slimejack.Objects;

/// <summary>The nom plant as a level places it; how it looks is <see cref="NomPlantLooks"/>.</summary>
public static class NomPlantTemplate
{
    private const float MouthRadius = 0.42f;
    private const float EntryRadius = 0.75f;
    /// <summary>How the head at rest looks out: mostly to the side, a little up the stem.</summary>
    private static readonly Vector2 RestLook = new(0.5f, 0.87f);

    /// <summary>
    /// A plant rooted at <paramref name="position"/> whose head stands <paramref name="stemLength"/> away along its
    /// up axis (straight up unless <paramref name="rotation"/> turns it) on a stem of five points. The blob climbs in at the
    /// head and steers it for <paramref name="autoKillTimer"/> seconds; the head grows at <paramref name="forwardSpeed"/>
    /// and lays a stem point every quarter of the stem length, some with <paramref name="leaves"/>.
    /// </summary>
    public static SceneObject Build(World world, Vector3 position, Vector3 rotation, float stemLength, bool leaves, int autoKillTimer,
        float forwardSpeed, bool hint)
    {
        var root = world.CreateObject("NomPlant", position);
        root.Transform.Rotation = Rotations.Euler(rotation);
        NomPlantLooks.Tuft(root);
        var plant = root.AddComponent<NomPlantHandler>();
        plant.autoKillTimer = autoKillTimer;
        plant.forwardSpeed = forwardSpeed;
        plant.dotDistance = stemLength / 4f;

        var dir = VectorMath.InPlaneOrZero(root.Transform.Up);
        if (dir == Vector3.Zero) dir = Vector3.UnitY;
        Vector3 head = position + dir * stemLength;
        float bead = MathF.Min(0.34f, plant.dotDistance * 0.95f);

        var stem = root.CreateChild("Stem");
        plant.trailDotPrefab = StemPiece(stem, bead);
        if (leaves) plant.trailLeafPrefab = Leaf(stem, 0.42f);

        var mouth = world.CreateObject("Mouth", head, root.Transform);
        mouth.Layer = GameLayers.PlantMouth;
        // At rest the head looks out to the plant's right (turn the plant about y to face it left).
        var side = VectorMath.InPlaneOrZero(root.Transform.Right);
        var rest = VectorMath.InPlaneOrZero(dir * RestLook.X + side * RestLook.Y);
        mouth.Transform.Rotation = NomPlantHandler.HeadFacing(rest == Vector3.Zero ? dir : rest, -side);
        var rb = mouth.AddComponent<RigidBody>();
        rb.Mass = 1f;
        rb.UseGravity = false;
        rb.Constraints = RigidBodyConstraints.FreezeAll;
        rb.ContinuousDetection = true;
        mouth.AddComponent<SphereCollider>().Radius = MouthRadius;
        mouth.AddComponent<PlantMouthCollision>().nomPlantHandler = plant;
        var (plainHead, slimeHead) = NomPlantLooks.Mouth(mouth, MouthRadius);
        plant.mouthRb = rb;
        plant.objsToActivateOnNormalForm.Add(plainHead);
        plant.objsToActivateOnVenomForm.Add(slimeHead);

        // The blob climbs in where the head starts.
        var entry = world.CreateObject("Entry", head, root.Transform);
        entry.Tag = Tags.NomPlant;
        var trigger = entry.AddComponent<SphereCollider>();
        trigger.Radius = EntryRadius;
        trigger.IsTrigger = true;

        if (hint)
        {
            var arrow = HintLooks.Arrow(world, head + new Vector3(0, 1.1f, 0));
            arrow.Transform.SetParent(root.Transform);
            plant.tutorialParent = arrow;
        }
        return root;
    }

    private static SceneObject StemPiece(SceneObject stem, float size)
    {
        var dot = stem.CreateChild("TrailDot").MakeTemplate();
        var (plain, slime) = NomPlantLooks.StemPiece(dot, size);
        var swap = dot.AddComponent<VenomMeshActivator>();
        swap.normalMeshes.Add(plain);
        swap.venomMeshes.Add(slime);
        return dot;
    }

    private static SceneObject Leaf(SceneObject stem, float size)
    {
        var leaf = stem.CreateChild("TrailLeaf").MakeTemplate();
        var (plain, slime) = NomPlantLooks.StemLeaf(leaf, size);
        var swap = leaf.AddComponent<VenomMeshActivator>();
        swap.normalMeshes.Add(plain);
        swap.venomMeshes.Add(slime);
        return leaf;
    }
}
