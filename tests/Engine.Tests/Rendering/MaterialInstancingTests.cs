/*
 * Checks when renderers share a material and when they hold their own. Reading Material gives a
 * renderer its own copy, while SharedMaterial hands out the common one, so the tests write through
 * one and look for the change through the other.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.Rendering;

public class MaterialInstancingTests
{
    private static (MeshRenderer a, MeshRenderer b, Material shared) TwoSharing(World w)
    {
        var shared = new Material(Color.White, name: "Skin");
        // Set before any renderer makes its copy, so a copy must bring this value along.
        shared.SetColor(Material.ColorDimProperty, Color.Grey);
        var a = w.CreateObject("a").AddComponent<MeshRenderer>();
        var b = w.CreateObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        return (a, b, shared);
    }

    [Fact]
    public void Writing_a_renderers_material_changes_only_that_renderer()
    {
        using var f = SceneFixture.Empty();
        var (a, b, shared) = TwoSharing(f.World);
        a.Material.SetColor("_Color", Color.Red);

        Assert.Equal(Color.Red, a.Material.GetColor("_Color"));
        // This property was never written through the renderer, so Grey shows that the copy
        // started from the shared values.
        Assert.Equal(Color.Grey, a.Material.GetColor("_ColorDim"));
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(Color.White, b.SharedMaterial!.Color);
        // Reading twice must give the same instance; a new copy per read would lose earlier
        // writes.
        Assert.Same(a.Material, a.Material);
        Assert.NotSame(shared, a.SharedMaterial);
    }

    [Fact]
    public void Writing_the_shared_material_changes_every_user()
    {
        using var f = SceneFixture.Empty();
        var (a, b, shared) = TwoSharing(f.World);
        // Going through SharedMaterial makes no copy, so the other renderer sees the vector.
        b.SharedMaterial!.SetVector("_V", new Vector4(1, 2, 3, 4));
        Assert.Equal(new Vector4(1, 2, 3, 4), a.SharedMaterial!.GetVector("_V"));
    }

    [Fact]
    public void Materials_array_instances_every_slot_and_spawned_copies_get_their_own()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var m0 = new Material(Color.White);
        var m1 = new Material(Color.Black);
        var template = w.CreateObject("enemy").MakeTemplate();
        var tr = template.AddComponent<MeshRenderer>();
        tr.SharedMaterials = [m0, m1];
        // Gives the template its own material before it is spawned. The copy then writes 0.25, and
        // the template must still hold 0.5.
        tr.Material.SetTextureOffset("_MainTex", new Vector2(0.5f, 0f));

        var copy = w.Instantiate(template).GetComponent<MeshRenderer>()!;
        copy.Materials[1].SetColor("_Color", Color.Blue);
        copy.Material.SetTextureOffset("_MainTex", new Vector2(0.25f, 0f));

        // The second slot was written only through the copy's Materials, so the material first
        // assigned there must still be black.
        Assert.Equal(Color.Black, m1.Color);
        Assert.Equal(Color.Blue, copy.Materials[1].Color);
        Assert.Equal(new Vector2(0.5f, 0f), tr.Material.MainTextureOffset);
        Assert.Equal(new Vector2(0.25f, 0f), copy.Material.MainTextureOffset);
    }
}
