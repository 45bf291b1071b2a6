using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Art;

/// <summary>How the breakables look: a wooden crate with a dark frame and its loose planks, and a wall of bricks.</summary>
public static class BreakableLooks
{
    private static readonly Color Wood = Color.FromHex("#D99A52");
    private static readonly Color WoodDark = Color.FromHex("#8A5530");
    private static readonly Color[] BrickTones = [Color.FromHex("#C8553D"), Color.FromHex("#B24A36"), Color.FromHex("#D46A4C")];

    /// <summary>Brick size on the wall's face; the count follows the wall's size.</summary>
    public const float BrickWidth = 0.5f, BrickHeight = 0.26f;

    /// <summary>The intact crate: a box of boards behind a dark frame with a cross brace on each face.</summary>
    public static SceneObject Crate(SceneObject o, Vector3 size)
    {
        var intact = o.CreateChild("Crate");
        var wood = Looks.Toon(Wood, 0.03f);
        var frame = Looks.Toon(WoodDark, 0.02f);
        Parts.Draw(intact, "Boards", Meshes.UnitBox, wood, Vector3.Zero, size);
        float bar = MathF.Min(size.X, size.Y) * 0.14f;
        foreach (float z in new[] { size.Z / 2f, -size.Z / 2f })
        {
            float zz = z + MathF.Sign(z) * 0.02f;
            Parts.Draw(intact, "Top", Meshes.UnitBox, frame, new Vector3(0, size.Y / 2f - bar / 2f, zz), new Vector3(size.X, bar, 0.06f));
            Parts.Draw(intact, "Bottom", Meshes.UnitBox, frame, new Vector3(0, -size.Y / 2f + bar / 2f, zz), new Vector3(size.X, bar, 0.06f));
            Parts.Draw(intact, "Left", Meshes.UnitBox, frame, new Vector3(-size.X / 2f + bar / 2f, 0, zz), new Vector3(bar, size.Y, 0.06f));
            Parts.Draw(intact, "Right", Meshes.UnitBox, frame, new Vector3(size.X / 2f - bar / 2f, 0, zz), new Vector3(bar, size.Y, 0.06f));
            float diagonal = MathF.Sqrt(size.X * size.X + size.Y * size.Y) - bar * 1.5f;
            float angle = MathF.Atan2(size.Y, size.X) * 180f / MathF.PI;
            Parts.Draw(intact, "Brace", Meshes.UnitBox, frame, new Vector3(0, 0, zz), new Vector3(diagonal, bar * 0.9f, 0.05f), new Vector3(0, 0, angle));
        }
        return intact;
    }

    /// <summary>
    /// The boards a crate breaks into: four rows of two, tiling its face, each as deep as the crate (bodies stay on
    /// the play plane, so the pieces must not overlap there). Each entry is a board's centre and size, in the crate's
    /// space.
    /// </summary>
    public static IEnumerable<(Vector3 at, Vector3 size)> Planks(Vector3 size)
    {
        const int Rows = 4;
        float h = size.Y / Rows, w = size.X / 2f;
        // The gaps between boards never eat a whole board of a tiny crate.
        float gap = MathF.Min(0.02f, MathF.Min(w, h) / 10f);
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < 2; c++)
                yield return (new Vector3(-size.X / 2f + w * (c + 0.5f), -size.Y / 2f + h * (r + 0.5f), 0), new Vector3(w - gap, h - gap, size.Z * 0.9f));
    }

    /// <summary>One loose board, with a darker stripe so it reads as a plank while it tumbles.</summary>
    public static void Plank(SceneObject piece, Vector3 size)
    {
        Parts.Draw(piece, "Board", Meshes.UnitBox, Looks.Toon(Wood, 0.02f), Vector3.Zero, size, moving: true);
        var stripe = size.X >= size.Y ? new Vector3(size.X * 0.96f, size.Y * 0.18f, size.Z * 1.04f) : new Vector3(size.X * 0.18f, size.Y * 0.96f, size.Z * 1.04f);
        Parts.Draw(piece, "Grain", Meshes.UnitBox, Looks.Toon(WoodDark, 0f), Vector3.Zero, stripe, moving: true);
    }

    /// <summary>One brick in one of a few tones, chosen by its place so a wall never looks tiled.</summary>
    public static void Brick(SceneObject piece, Vector3 size, int row, int column)
    {
        var tone = BrickTones[(row * 7 + column * 3) % BrickTones.Length];
        Parts.Draw(piece, "Brick", Meshes.UnitBox, Looks.Toon(tone, 0.022f), Vector3.Zero, size, moving: true);
    }
}
