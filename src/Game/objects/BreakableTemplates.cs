using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Objects;

/// <summary>
/// The breakables as a level places them: a static box tagged "BreakableObject" on the level layer, with its pieces.
/// Loose pieces fall on the debris layer, so they land on the level without knocking the blob or enemies about.
/// How they look is <see cref="BreakableLooks"/>.
/// </summary>
public static class BreakableTemplates
{
    /// <summary>A crate's size when the level gives none.</summary>
    public static readonly Vector3 DefaultCrateSize = new(1.2f, 1.2f, 1.2f);

    /// <summary>What a break does, as the level sets it.</summary>
    public readonly record struct Settings(float ExplosionForce, float ExplosionRadius, float ScaleDownDuration);

    /// <summary>A wooden crate that breaks into planks.</summary>
    public static BreakableObject Crate(World world, Vector3 position, Vector3 rotation, Vector3 size, Settings settings)
    {
        var b = Root(world, "Crate", position, rotation, size, settings);
        b.objectType = BreakableObject.ObjectType.General;
        b.baseObject = BreakableLooks.Crate(b.GameObject, size);
        int i = 0;
        foreach (var (at, plank) in BreakableLooks.Planks(size))
        {
            var piece = Piece(b.GameObject, "Plank" + i++, at, plank, 1.2f);
            BreakableLooks.Plank(piece.GameObject, plank);
            piece.GameObject.SetActive(false);
            b.objectPieces.Add(piece);
        }
        return b;
    }

    /// <summary>A wall of bricks filling <paramref name="size"/>, laid in offset rows; the bricks tumble when it breaks.</summary>
    public static BreakableObject Bricks(World world, Vector3 position, Vector3 rotation, Vector3 size, Settings settings)
    {
        var b = Root(world, "Bricks", position, rotation, size, settings);
        b.objectType = BreakableObject.ObjectType.Bricks;
        var (rows, columns) = BrickGrid(size);
        float h = size.Y / rows, w = size.X / columns;
        // The mortar never eats a whole brick of a tiny wall.
        float gap = MathF.Min(0.015f, MathF.Min(w / 2f, h) / 10f);
        for (int r = 0; r < rows; r++)
        {
            float y = -size.Y / 2f + h * (r + 0.5f);
            // Every other row starts and ends with a half brick.
            bool offset = r % 2 == 1 && columns > 1;
            int count = offset ? columns + 1 : columns;
            float x = -size.X / 2f;
            for (int c = 0; c < count; c++)
            {
                float width = offset && (c == 0 || c == count - 1) ? w / 2f : w;
                var brick = new Vector3(width - gap, h - gap, size.Z);
                var piece = Piece(b.GameObject, $"Brick{r}_{c}", new Vector3(x + width / 2f, y, 0), brick, 1f);
                piece.IsKinematic = true;
                BreakableLooks.Brick(piece.GameObject, brick, r, c);
                b.objectPieces.Add(piece);
                x += width;
            }
        }
        return b;
    }

    /// <summary>The bricks a wall of <paramref name="size"/> is laid with (every other row has one more, two half bricks).</summary>
    public static int BrickCount(Vector3 size)
    {
        var (rows, columns) = BrickGrid(size);
        return rows * columns + (columns > 1 ? rows / 2 : 0);
    }

    private static (int rows, int columns) BrickGrid(Vector3 size) =>
        (Math.Max(1, (int)MathF.Round(size.Y / BreakableLooks.BrickHeight)), Math.Max(1, (int)MathF.Round(size.X / BreakableLooks.BrickWidth)));

    private static BreakableObject Root(World world, string name, Vector3 position, Vector3 rotation, Vector3 size, Settings settings)
    {
        var o = world.CreateObject(name);
        o.Tag = Tags.BreakableObject;
        o.Layer = GameLayers.Level;
        o.Transform.SetPositionAndRotation(position, Rotations.Euler(rotation));
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        var b = o.AddComponent<BreakableObject>();
        b.boxCollider = box;
        b.explosionForce = settings.ExplosionForce;
        b.explosionRadius = settings.ExplosionRadius;
        b.scaleDownDuration = settings.ScaleDownDuration;
        return b;
    }

    private static RigidBody Piece(SceneObject parent, string name, Vector3 at, Vector3 size, float mass)
    {
        var o = parent.CreateChild(name, at);
        o.Layer = GameLayers.Debris;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        // Thin and thrown hard: swept, so they land on the floor instead of in it.
        rb.ContinuousDetection = true;
        o.AddComponent<BoxCollider>().Size = size;
        return rb;
    }
}
