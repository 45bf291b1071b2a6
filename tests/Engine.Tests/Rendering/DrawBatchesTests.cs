using System.Numerics;
using Slimejack.Engine.Raylib;
using Rl = Raylib_cs;

namespace Slimejack.Engine.Tests.Rendering;

public class DrawBatchesTests
{
    /// <summary>
    /// Draws written as words: the letter is the mesh, then what sets it apart: a digit the colour, 't' a texture,
    /// 'u' unlit, 'p' a point light reaching it, 'o' an outline, 'w' a wider outline, 'd' a darker outline.
    /// </summary>
    private static DrawItem[] Draws(string words)
    {
        var texture = new Texture2D(1, 1);
        return words.Split(' ').Select(w => new DrawItem
        {
            Mesh = new Rl.Mesh { VaoId = (uint)w[0] },
            Color = new Vector4(1f, w.FirstOrDefault(char.IsDigit) / 100f, 0f, 1f),
            ColorDim = new Vector4(0.5f, 0f, 0f, 1f),
            TextureTransform = new Vector4(0f, 0f, 1f, 1f),
            Texture = w.Contains('t') ? texture : null,
            Unlit = new Vector4(w.Contains('u') ? 1f : 0f, 0f, 0f, 0f),
            Reach = (byte)(w.Contains('p') ? 1 : 0),
            OutlineWidth = w.Contains('w') ? 6f : w.Contains('o') || w.Contains('d') ? 3.5f : 0f,
            OutlineColor = w.Contains('d') ? new Vector4(0f, 0f, 0f, 1f) : new Vector4(0.1f, 0.1f, 0.1f, 1f),
        }).ToArray();
    }

    private static string Batches(DrawBatches batches)
    {
        var parts = new List<string>();
        for (int b = 0; b < batches.Count; b++)
        {
            var members = new List<int>();
            for (int i = batches.First(b); i >= 0; i = batches.Next(i)) members.Add(i);
            Assert.Equal(members.Count, batches.Size(b));
            parts.Add(string.Join(",", members));
        }
        return string.Join(" | ", parts);
    }

    [Theory]
    // Alike draws join the first batch like them, so batches go in the order of their first draws.
    [InlineData("A1 B1 A1 C1 B1", false, false, "0,2 | 1,4 | 3")]
    // Anything that changes the look keeps draws of one mesh apart.
    [InlineData("A1 A2 A1t A1u A1p A1", false, false, "0,5 | 1 | 2 | 3 | 4")]
    // Where order matters only a run of alike draws goes together.
    [InlineData("A1 A1 B1 A1 A1", false, true, "0,1 | 2 | 3,4")]
    // Outlines: draws without one are left out; width and colour keep them apart, the surface's look does not.
    [InlineData("A1o B1 A2o A1w A1d A3o", true, false, "0,2,5 | 3 | 4")]
    public void Draws_are_grouped_by_mesh_and_look(string draws, bool outlines, bool followingOnly, string expected)
    {
        var batches = new DrawBatches();
        batches.Group(Draws(draws), outlines, followingOnly);
        Assert.Equal(expected, Batches(batches));
    }

    [Fact]
    public void A_full_batch_starts_another_and_a_larger_frame_is_taken_in()
    {
        var batches = new DrawBatches();
        batches.Group(Draws("A1 B1"), outlines: false, followingOnly: false);
        // More draws than the batches have room for, and more alike draws than one call takes.
        var many = Draws(string.Join(' ', Enumerable.Repeat("A1", 2 * DrawData.MaxInstances + 1).Concat(Enumerable.Repeat("B1", 150))));
        for (int i = 2 * DrawData.MaxInstances + 1; i < many.Length; i++) many[i].Mesh.VaoId = (uint)(1000 + i);
        batches.Group(many, outlines: false, followingOnly: false);

        Assert.Equal(DrawData.MaxInstances, batches.Size(0));
        Assert.Equal(DrawData.MaxInstances, batches.Size(1));
        Assert.Equal(1, batches.Size(2));
        Assert.Equal(2 * DrawData.MaxInstances, batches.First(2));
        var seen = new HashSet<int>();
        for (int b = 0; b < batches.Count; b++)
            for (int i = batches.First(b); i >= 0; i = batches.Next(i))
                Assert.True(seen.Add(i), $"draw {i} is in two batches");
        Assert.Equal(many.Length, seen.Count);
        for (int b = 3; b < batches.Count; b++)
            Assert.True(batches.Size(b) == 1 && batches.First(b) == 2 * DrawData.MaxInstances + b - 2, $"batch {b} starts at {batches.First(b)} with {batches.Size(b)}");
    }
}
