/*
 * Checks what copying a template does to its data. A test builds a template, sets references,
 * lists, nested settings or object properties on it, instantiates it and compares the copy with
 * the source. References into the copied tree must point at the copy's own parts, references to
 * outside objects must stay as they are, and containers must be new instances with equal contents.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.Core;

public class SpawnTests
{
    [Serializable]
    public sealed class Settings { public float speed = 1; public Transform? aim; }

    internal sealed class Gun : Behaviour
    {
        public Transform? muzzle;
        public Gun? self;
        public SceneObject? outside;
        public List<Transform> parts = new();
        public float[] curve = { 1, 2 };
        public Settings settings = new();
        /// <summary>
        /// Marked as not serialised, so a copy starts at 0 whatever the template holds.
        /// </summary>
        [NonSerialized] public int runtimeShots;
    }

    [Fact]
    public void Copy_remaps_inside_references_and_keeps_outside_ones()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var outsider = w.CreateObject("world-thing");
        var t = w.CreateObject("gun").MakeTemplate();
        var muzzle = t.CreateChild("muzzle", new Vector3(0, 0, 1));
        var gun = t.AddComponent<Gun>();
        gun.muzzle = muzzle.Transform;
        gun.self = gun;
        gun.outside = outsider;
        gun.parts.Add(muzzle.Transform);
        gun.settings.speed = 7;
        gun.settings.aim = muzzle.Transform;
        gun.runtimeShots = 5;

        // Passing a component copies its whole object and returns the matching component of the
        // copy.
        var copy = w.Instantiate(gun, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.NotSame(gun, copy);
        var copiedMuzzle = copy.GameObject.Transform.GetChild(0);
        Assert.Same(copiedMuzzle, copy.muzzle);
        Assert.Same(copy, copy.self);
        Assert.Same(outsider, copy.outside);
        Assert.Same(copiedMuzzle, copy.parts[0]);
        Assert.NotSame(gun.parts, copy.parts);
        Assert.NotSame(gun.curve, copy.curve);
        Assert.Equal(gun.curve, copy.curve);
        Assert.NotSame(gun.settings, copy.settings);
        Assert.Equal(7, copy.settings.speed);
        // The remapping must also reach references inside nested plain classes, not just the
        // behaviour's own fields and lists.
        Assert.Same(copiedMuzzle, copy.settings.aim);
        Assert.Equal(0, copy.runtimeShots);
        // The spawn position (5, 0, 0) plus the muzzle's local offset (0, 0, 1).
        Assert.Equal(new Vector3(5, 0, 1), copiedMuzzle.Position);
        Assert.True(copy.IsActiveAndEnabled);
        Assert.False(t.ActiveSelf);
    }

    [Fact]
    public void Copy_under_parent_keeps_tags_layers_and_inactive_children()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var holder = w.CreateObject("holder", new Vector3(0, 10, 0));
        var t = w.CreateObject("fx").MakeTemplate();
        t.Tag = "Obstacle";
        t.Layer = 10;
        // The copy's root is switched on, but a child that was off by itself inside the template
        // must stay off.
        t.CreateChild("hidden").SetActive(false);
        t.Transform.LocalPosition = new Vector3(1, 0, 0);
        var copy = w.Instantiate(t, holder.Transform);
        Assert.Equal("Obstacle", copy.Tag);
        Assert.Equal(10, copy.Layer);
        Assert.False(copy.Transform.GetChild(0).GameObject.ActiveSelf);
        // Given only a parent, the copy keeps the template's local position: (0, 10, 0) + (1, 0,
        // 0).
        Assert.Equal(new Vector3(1, 10, 0), copy.Transform.Position);
    }

    [Fact]
    public void A_template_gone_with_its_scene_cannot_be_copied()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var t = w.CreateObject("bomb").MakeTemplate();
        t.AddComponent<Gun>();
        // Removes the template at once, without waiting for the end of a frame, so the copy below
        // already meets a destroyed source.
        w.DestroyImmediate(t);

        var e = Assert.Throws<InvalidOperationException>(() => w.Instantiate(t, Vector3.Zero, Quaternion.Identity));
        Assert.Contains("destroyed", e.Message);
    }
}
