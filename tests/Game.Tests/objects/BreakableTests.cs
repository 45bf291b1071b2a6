/*
 * Breaks crates and brick walls with barrels, blasts and direct calls, and checks what follows:
 * the pieces, the linked enemy, the sound, the count and the clean-up. The rooms are built from
 * templates, and items are linked by id. Most results are read from the BreakableObject and from
 * PropStats, which counts broken items for the run. The last test breaks nothing and only checks
 * how the pieces are laid out.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Objects;

/// <summary>Crates and brick walls break once when a throwable or a blast hits them, and take what is linked to them along.</summary>
public class BreakableTests
{
    /// <summary>
    /// The silent audio output keeps a record of what was played, so a test can count a sound
    /// without hearing it.
    /// </summary>
    private static int Played(GameRun run, AudioClip? clip) => AudioSystem.Of(run.World).Silent!.Played.Count(p => p.Clip == clip);

    /// <summary>
    /// The index follows the order in which the items were added to the room; the blast test relies
    /// on 0 being the crate and 1 the wall.
    /// </summary>
    private static BreakableObject Breakable(GameRun run, int i = 0) => run.World.FindComponents<BreakableObject>(includeInactive: true)[i];

    [Theory]
    [InlineData("Crate", null)]
    [InlineData("Bricks", new[] { 1f, 2f })]
    public void A_barrel_dropped_on_a_breakable_breaks_it_once_and_its_linked_enemy_dies(string template, float[]? size)
    {
        // A null size leaves the crate at its template's own size. The cast is needed because the
        // two anonymous types have no common type. The guard stands at 12, far from the barrel
        // falling at 0, so only the link can kill him.
        using var run = Room().Player(-14)
            .Item(template, 0, 1, size == null ? new { enemy = "guard" } : (object)new { enemy = "guard", size })
            .Barrel(0, 3.5f)
            .Enemy(12, 0, new { id = "guard" })
            .Play();
        var breakable = Breakable(run);
        var enemy = run.Enemies[0];

        Assert.True(run.Until(() => breakable.isExploded, 2));
        // Long enough for the pieces to move, and still short of the second after which they begin
        // to shrink.
        run.Seconds(0.3);
        var sounds = SoundManager.instance;
        var clip = template == "Crate" ? sounds.woodBreakSound : sounds.bricksBreakSound;

        Assert.True(Dead(enemy), "the linked enemy dies though nothing touched it");
        Assert.Single(run.Log, e => e.Message == "BlastObj");
        Assert.False(breakable.boxCollider!.Enabled);
        Assert.All(breakable.objectPieces, p => Assert.True(p.GameObject.ActiveInHierarchy && !p.IsKinematic));
        // Speed and distance are added up, so a piece counts whether it is still flying or has
        // already come to rest away from the centre.
        Assert.True(breakable.objectPieces.Average(p => p.Velocity.Length() + Vector3.Distance(p.Position, breakable.Transform.Position)) > 1f,
            "the pieces fly apart");
        if (template == "Crate") Assert.False(breakable.baseObject!.ActiveInHierarchy);

        // A second hit on something already broken changes nothing.
        breakable.ExplodeObjects(Vector3.UnitX);
        run.Frames(2);
        Assert.Equal(1, Played(run, clip));
        Assert.Equal(1, PropStats.instance!.breakablesBroken);

        // The pieces shrink after a second and everything is gone a little over a second later.
        run.GameSeconds(1.5);
        // At least 1.8 seconds have passed since the break, so the pieces are below half size; 0.8
        // more brings it to 2.6, when the object has to be gone.
        Assert.All(breakable.objectPieces, p => Assert.True(p.Transform.LocalScale.X < 0.5f));
        run.GameSeconds(0.8);
        Assert.True(breakable.GameObject.IsDestroyed);
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }

    [Fact]
    public void A_blast_breaks_the_breakables_within_its_radius_only()
    {
        // The barrel bursts at the enemy near 0. Its default radius has to take in the crate at 2
        // and stop short of the wall at 9.
        using var run = Room().Player(-14)
            .Item("Crate", 2, 0.6f)
            .Item("Bricks", 9, 1, new { size = new[] { 1f, 2f } })
            .Enemy(0)
            .Barrel(-3, 0.56f)
            .Play();
        var barrel = run.World.FindComponent<MovingObjectHandler>()!;
        barrel.obj_Rb.Velocity = new Vector3(12, 1, 0);

        run.Until(() => barrel.GameObject.IsDestroyed, 1.5);
        run.Frames(2);

        Assert.True(Breakable(run, 0).isExploded, "the crate in the barrel's radius");
        Assert.False(Breakable(run, 1).isExploded, "the wall outside it");
        Assert.Equal(1, PropStats.instance!.breakablesBroken);
    }

    [Fact]
    public void The_blob_and_walkers_do_not_break_a_crate()
    {
        // The blob falls onto the crate from above, while the walker patrols around 3 with a range
        // of 2.
        using var run = Room().Player(0, 3).Item("Crate", 0, 0.6f).Item("WalkingEnemy", 3, 0, new { patrol = 2 }).Play();
        run.Seconds(1.5);
        Assert.False(Breakable(run).isExploded);
    }

    /// <summary>
    /// A crate or brick wall however thin builds whole: the gaps between its boards and bricks never eat a piece.
    /// </summary>
    [Theory]
    [InlineData("Crate", 0.001f, 0.001f)]
    [InlineData("Crate", 1000f, 0.05f)]
    [InlineData("Bricks", 0.001f, 0.001f)]
    [InlineData("Bricks", 0.001f, 1f)]
    public void A_thin_breakable_builds_with_pieces_inside_it(string template, float width, float height)
    {
        // At a height of 500 the box is clear of the floor and the enemy, even when it is 1000
        // wide.
        using var run = Room().Item(template, 0, 500, new { size = new[] { width, height } }).Enemy(3).Play();
        var breakable = Breakable(run);

        Assert.Equal(0, run.World.Log.ExceptionCount);
        Assert.NotEmpty(breakable.objectPieces);
        foreach (var piece in breakable.objectPieces)
        {
            var box = piece.GetComponent<BoxCollider>()!;
            // If a gap were wider than the piece it is cut from, the size would come out as zero
            // or less.
            Assert.True(box.Size.X > 0 && box.Size.Y > 0, $"{piece.Name} is {box.Size}");
            var at = piece.Transform.LocalPosition;
            // The piece's offset from the centre plus half its size may not pass half the box. For
            // a height of 0.05 that is 0.025, or 0.026 with the slack for rounding.
            Assert.True(MathF.Abs(at.X) + box.Size.X / 2 <= width / 2 + 1e-3f && MathF.Abs(at.Y) + box.Size.Y / 2 <= height / 2 + 1e-3f,
                $"{piece.Name} at {at} sticks out of the {width} x {height} box");
        }
    }
}
