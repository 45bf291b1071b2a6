/*
 * Builds the arrow as two nested objects, so the looping clip moves only the inner one while the
 * outer keeps the world position the caller gave.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>A hint beside a level object: a bright arrow that bobs above it, pointing down at it.</summary>
public static class HintLooks
{
    private static readonly Color ArrowColor = Color.FromHex("#FFD94A");
    private static readonly Lazy<Mesh> head = new(() => MeshFactory.Cone(0.5f, 1f, 16));

    public static SceneObject Arrow(World world, Vector3 above)
    {
        var o = world.CreateObject("Hint", above);
        var bob = o.CreateChild("Bob");
        var look = Looks.Toon(ArrowColor, 0.035f);
        Parts.Draw(bob, "Shaft", Meshes.UnitBox, look, new Vector3(0, 0.35f, 0), new Vector3(0.14f, 0.4f, 0.14f));
        Parts.Draw(bob, "Head", head.Value, look, new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.3f, 0.4f), new Vector3(180, 0, 0));
        // The target name must match the child created above. The keys start and end at zero, so
        // the 0.9 long loop repeats without a jump.
        var clip = new AnimationClip("Bob", AnimationWrap.Loop).LocalPosition("Bob", Interpolation.Smooth,
            (0f, Vector3.Zero), (0.45f, new Vector3(0, 0.3f, 0)), (0.9f, Vector3.Zero));
        var player = o.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        player.DefaultClip = "Bob";
        player.PlayOnActivate = true;
        return o;
    }
}
