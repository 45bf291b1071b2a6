/*
 * Checks how ParticleManager tints, places, reuses and prepares its effect copies. The first tests
 * build small template objects in a bare run, assign them to the manager's fields, call a spawning
 * method and then find the resulting copy by name among the world's non-template objects. The
 * later tests start a real level and count copies before and after a burst of calls, so an
 * unchanged count means the spares were enough. Each test owns its run and disposes of it at the
 * end, so no world is carried from one test to the next.
 */
using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Effects;

public class ParticleManagerTests
{
    private static readonly Color Template = Color.FromHex("#112233");
    private static readonly Color Tint = Color.FromHex("#7CF05A");

    /// <summary>
    /// The known start colour lets a test tell an untinted effect from a tinted one. With
    /// PlayOnAwake off, an effect found playing must have been started by the manager.
    /// </summary>
    private static ParticleSystem Effect(SceneObject o)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.StartColor = Template;
        ps.PlayOnAwake = false;
        return ps;
    }

    /// <summary>root (no effect) → A (effect) → A1 (effect); root → B (effect).</summary>
    private static SceneObject Nested(World w, string name)
    {
        // The root carries no effect, so the first one has to be searched for below it. B lies
        // outside A's branch, which separates tinting A and its children from tinting the whole
        // copy.
        var root = w.CreateObject(name).MakeTemplate();
        var a = root.CreateChild("A");
        Effect(a);
        Effect(a.CreateChild("A1"));
        Effect(root.CreateChild("B"));
        return root;
    }

    private static GameRun Make(out ParticleManager particles)
    {
        var run = GameRun.Bare();
        particles = run.World.CreateObject("Particles").AddComponent<ParticleManager>();
        return run;
    }

    /// <summary>
    /// The template shares its name with its copies, so it is filtered out. Last picks the newest
    /// copy when an earlier one is still in the world, which relies on newer objects coming later
    /// in the list; it throws if nothing was spawned.
    /// </summary>
    private static SceneObject Spawned(World w, string name) => w.Objects.Last(o => o.Name == name && !o.IsTemplate);

    [Fact]
    public void Full_tint_colours_the_first_effect_and_everything_below_it_but_not_its_siblings()
    {
        using var run = Make(out var pm);
        var w = run.World;
        pm.vemomBlood = Nested(w, "Blood");
        pm.GenerateVenomBloodParticle(new Vector3(1, 2, 0), Tint);
        var copy = Spawned(w, "Blood");
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.Position);
        var a = copy.Transform.Find("A")!;
        Assert.Equal(Tint, a.GameObject.GetComponent<ParticleSystem>()!.StartColor);
        Assert.Equal(Tint, a.Find("A1")!.GameObject.GetComponent<ParticleSystem>()!.StartColor);
        // B keeps the template colour because the tint spreads down from A, not from the root.
        Assert.Equal(Template, copy.Transform.Find("B")!.GameObject.GetComponent<ParticleSystem>()!.StartColor);
        Assert.True(a.GameObject.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void Wall_splat_tints_only_the_first_effect_and_faces_the_normal()
    {
        using var run = Make(out var pm);
        var w = run.World;
        pm.splatOnWall = Nested(w, "Splat");
        pm.WallCollisionSplateParticle(Vector3.Zero, Vector3.UnitX, Tint);
        var copy = Spawned(w, "Splat");
        var a = copy.Transform.Find("A")!;
        Assert.Equal(Tint, a.GameObject.GetComponent<ParticleSystem>()!.StartColor);
        // A1 sits below A yet stays in the template colour: a splat tints one effect and does not
        // go down the branch as the blood effect does.
        Assert.Equal(Template, a.Find("A1")!.GameObject.GetComponent<ParticleSystem>()!.StartColor);
        // The copy is turned so that its up axis lies along the wall normal, here from Y over to
        // X.
        Assert.True(Vector3.Distance(Vector3.UnitX, copy.Transform.Up) < 1e-4f);

        // A normal that already equals the default up is the case with nothing to turn, and must
        // give the identity rotation. The first splat is still in the world, so Spawned has to
        // return the second.
        pm.WallCollisionSplateParticle(Vector3.Zero, Vector3.UnitY, Tint);
        Assert.True(Rotations.Angle(Quaternion.Identity, Spawned(w, "Splat").Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Template_without_an_effect_warns_once_per_call_and_stays()
    {
        using var run = Make(out var pm);
        var w = run.World;
        pm.vemomBloodOnWall = w.CreateObject("Empty").MakeTemplate();
        var warnings = new List<string>();
        // Listening starts before the first call so that both warnings are collected.
        w.Log.MessageLogged += e => { if (e.Kind == LogKind.Warning) warnings.Add(e.Message); };
        pm.GenerateVenomBloodOnWallParticle(Vector3.Zero, Tint);
        pm.GenerateVenomBloodOnWallParticle(Vector3.Zero, Tint);
        Assert.Equal(2, warnings.Count(m => m == "No ParticleSystem found in the instantiated object."));
        // A frame passes before counting, so a removal put off to the end of the frame would show
        // up as a lower count.
        run.Frame(0.1f);
        Assert.Equal(2, w.Objects.Count(o => o.Name == "Empty" && !o.IsTemplate));
    }

    /// <summary>
    /// Zero and negative counts must both spawn nothing and must not throw; three gives one coin
    /// for each asked.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(3, 3)]
    public void Coins_spawned_as_asked(int count, int expected)
    {
        using var run = Make(out var pm);
        var w = run.World;
        pm.coin = w.CreateObject("Coin").MakeTemplate();
        pm.InstantateCoin(Vector3.Zero, count);
        // Templates are not filtered out here, so the zero rows also show that the template itself
        // does not count as an active coin.
        Assert.Equal(expected, w.Objects.Count(o => o.Name == "Coin" && o.ActiveSelf));
    }

    [Fact]
    public void Spent_effects_put_themselves_away_and_are_played_again()
    {
        using var run = Make(out var pm);
        var w = run.World;
        pm.vemomBlood = EffectTemplates.VenomBlood(w);
        pm.GenerateVenomBloodParticle(Vector3.Zero, Tint);
        // Assert.Single also returns the match, so the same object can be followed through its
        // second use.
        var first = Assert.Single(w.Objects, o => o.Name == "VenomBlood" && !o.IsTemplate);
        Assert.True(first.ActiveSelf);
        // Long enough for the effect to run out, after which the copy is switched off but stays in
        // the world.
        run.Frames(240);
        Assert.False(first.ActiveSelf);

        // A different colour and position from the first use, so anything left over from it would
        // fail the checks below.
        var other = Color.FromHex("#FF00FF");
        pm.GenerateVenomBloodParticle(new Vector3(3, 1, 0), other);
        // Still a single copy, so the spent one was taken again instead of a new one being made.
        Assert.Single(w.Objects, o => o.Name == "VenomBlood" && !o.IsTemplate);
        Assert.True(first.ActiveSelf);
        Assert.Equal(new Vector3(3, 1, 0), first.Transform.Position);
        Assert.Equal(other, first.GetComponentInChildren<ParticleSystem>()!.StartColor);
        Assert.True(first.GetComponentInChildren<ParticleSystem>()!.IsPlaying);

        // A second effect while the first still plays is a new copy.
        pm.GenerateVenomBloodParticle(Vector3.Zero, Tint);
        Assert.Equal(2, w.Objects.Count(o => o.Name == "VenomBlood" && !o.IsTemplate));
    }

    [Fact]
    public void A_level_starts_with_spent_effects_and_its_blasts_and_splats_make_no_new_copies()
    {
        using var run = GameRun.Start(8);
        var w = run.World;
        var pm = ParticleManager.instance;
        // Counts pooled effects of all kinds, switched on or off, so a copy made for any of the
        // calls below raises the number.
        int Copies() => w.Objects.Count(o => !o.IsTemplate && !o.IsDestroyed && o.GetComponent<PooledEffect>() != null);
        Assert.Equal(ParticleManager.CopiesAtStart, w.Objects.Count(o => !o.IsTemplate && o.Name == "VenomBlood" && !o.ActiveSelf));
        Assert.Equal(4 * ParticleManager.CopiesAtStart, w.Objects.Count(o => !o.IsTemplate && o.Name == "SplatOnWall" && !o.ActiveSelf));
        // The gun's and the bomber's blasts are warmed by their weapons.
        var blasts = w.FindComponents<EnemyWeaponCollision>(includeInactive: true).Select(c => c.blastEffect).Distinct().ToList();
        // With no blasts the inner loop below would do nothing and the test would prove less than
        // it claims.
        Assert.NotEmpty(blasts);
        int before = Copies();

        // No frame runs inside the loop, so nothing played here can finish and be reused. Each
        // call needs a spare of its own, and the loop asks for as many as the level promises.
        for (int i = 0; i < ParticleManager.CopiesAtStart; i++)
        {
            pm.GenerateVenomBloodParticle(Vector3.Zero, Tint);
            pm.WallCollisionSplateParticle(Vector3.Zero, Vector3.UnitY, Tint);
            foreach (var blast in blasts) pm.PlayPooled(blast, Vector3.Zero);
        }
        run.Frames(2);
        Assert.Equal(before, Copies());
    }

    [Theory]
    [InlineData(10, "IceShatter")]
    [InlineData(12, "JetpackBlast")]
    public void A_throwable_that_bursts_has_its_burst_made_spare_when_it_starts(int level, string effect)
    {
        using var run = GameRun.Start(level);
        // The spares are made when the throwable starts, so the level needs a moment to run first.
        run.Frames(2);
        var w = run.World;
        int Spare() => w.Objects.Count(o => !o.IsTemplate && !o.IsDestroyed && o.Name == effect && !o.ActiveSelf);
        Assert.Equal(ParticleManager.CopiesAtStart, Spare());
        var template = Assert.Single(w.Objects, o => o.IsTemplate && o.Name == effect);
        ParticleManager.instance.GenerateAnyParticle(template, Vector3.Zero);
        // One spare fewer with the total below unchanged means the burst came out of the spares
        // and was not copied afresh.
        Assert.Equal(ParticleManager.CopiesAtStart - 1, Spare());
        Assert.Equal(ParticleManager.CopiesAtStart, w.Objects.Count(o => !o.IsTemplate && !o.IsDestroyed && o.Name == effect));
    }

    [Fact]
    public void A_level_of_coins_has_stars_ready_for_its_coins_picked_up_one_after_another()
    {
        using var run = GameRun.Start(21);
        var w = run.World;
        var pm = ParticleManager.instance;
        int Copies() => w.Objects.Count(o => !o.IsTemplate && !o.IsDestroyed && o.GetComponent<PooledEffect>() != null);
        int coins = w.FindComponents<CollectCoin>().Count(c => !c.GameObject.IsTemplate);
        // Guards the choice of level: with fewer coins the usual number of spares would do, and
        // the test would not show that coins get more.
        Assert.True(coins > ParticleManager.CopiesAtStart, "more coins than the usual spent copies");
        int before = Copies();

        // MostCoinStars caps what is prepared, so the test asks for no more than that. The calls
        // come without a frame between them, which is harder on the spares than coins picked up
        // over time.
        for (int i = 0; i < Math.Min(coins, ParticleManager.MostCoinStars); i++) pm.GenerateCoinStarExplosionParticle(new Vector3(i, 0, 0));
        run.Frames(2);
        Assert.Equal(before, Copies());
    }

    [Theory]
    [InlineData(30)]
    [InlineData(40)]
    public void A_level_of_barrels_has_a_fire_ready_for_each_barrel_going_off_at_once(int level)
    {
        using var run = GameRun.Start(level);
        var w = run.World;
        var pm = ParticleManager.instance;
        string fire = pm.barrelExplosion!.Name;
        // Matches on the fire's own name, so other pooled effects in the level cannot disturb the
        // count.
        int Copies() => w.Objects.Count(o => !o.IsTemplate && !o.IsDestroyed && o.Name == fire);
        // The barrels in the level, and two dropped by each dropper (its spare barrels are switched off).
        int blasts = w.FindComponents<MovingObjectHandler>().Count(h => !h.GameObject.IsTemplate)
            + 2 * w.FindComponents<BarrelGenerator>().Count(g => !g.GameObject.IsTemplate);
        // As with the coins, the level must need more than the usual spares for the result to mean
        // anything.
        Assert.True(blasts > ParticleManager.CopiesAtStart, "more barrels than the usual spent copies");
        int before = Copies();

        // The number asked for stops at MostBlasts, the cap on prepared fires; all of them go off
        // within the same frame.
        for (int i = 0; i < Math.Min(blasts, ParticleManager.MostBlasts); i++) pm.GenerateBarrelExplosionParticle(new Vector3(i, 0, 0));
        run.Frames(2);
        Assert.Equal(before, Copies());
    }
}
