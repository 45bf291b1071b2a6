/*
 * Covers the possessed gunner's weapons: when a bullet gun may fire, where its shots go, and how
 * spent bullets and crossbow bolts are used again. The tests possess the gunner, press and aim,
 * then step one frame at a time so that each shot is caught close to the muzzle with its starting
 * speed. Reuse is recognised by object identity, as the same object being fired a second time. A
 * reused shot has to pass the same checks of place, scale and velocity as a fresh one.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Enemies;

/// <summary>A gun fires only while the blob holds the enemy limp and the player aims with the joystick.</summary>
public class GunTests
{
    private static RoomBuilder Gunner() => Room().Item("GunEnemy", 0, 0).Enemy(5);

    /// <summary>
    /// The isReleased test leaves out ammunition that has not been fired.
    /// </summary>
    private static IEnumerable<EnemyWeaponCollision> Bullets(GameRun run) =>
        run.World.FindComponents<EnemyWeaponCollision>().Where(w => w.isReleased && w.weaponType == EnemyWeaponCollision.WeaponType.Bullet);

    /// <summary>Every bullet fired in the next <paramref name="seconds"/>, with its velocity when first seen.</summary>
    private static Dictionary<SceneObject, Vector3> Shots(GameRun run, double seconds)
    {
        // Bullets already in the air belong to an earlier window and must not be counted again.
        var earlier = Bullets(run).Select(w => w.GameObject).ToHashSet();
        // Keyed by object, so a bullet fired twice within the window counts once, with its first
        // velocity.
        var seen = new Dictionary<SceneObject, Vector3>();
        // Rounded up, so the window is never shorter than asked for.
        int frames = (int)Math.Ceiling(seconds / GameRun.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            run.Frames(1);
            foreach (var w in Bullets(run))
                if (!earlier.Contains(w.GameObject) && !seen.ContainsKey(w.GameObject))
                    seen[w.GameObject] = w.GetComponent<RigidBody>()!.Velocity;
        }
        return seen;
    }

    [Fact]
    public void A_gun_enemy_that_is_not_possessed_never_fires()
    {
        using var run = Gunner().Play();
        // The input is set directly, so an aim exists and possession is the one thing lacking.
        run.Player.inputDirection = new Vector2(1, 0);
        Assert.Empty(Shots(run, 2));
    }

    [Fact]
    public void A_possessed_gun_fires_along_the_aim_only_while_the_finger_is_down_and_dragged()
    {
        using var run = Gunner().Play();
        var gunner = run.Enemy(0);
        run.Possess(gunner);
        Assert.Empty(Shots(run, 1)); // possessed, finger up

        run.Press(new Vector2(0.5f, 0.5f));
        Assert.Empty(Shots(run, 0.5)); // finger down, joystick centred
        Assert.True(Limp(gunner));
        // The gun is allowed to shoot already, yet no shot came: the dragged joystick is a further
        // condition on top of this one.
        Assert.True(gunner.CanGunShoot());

        // Aims 30 degrees up at full drag and leaves the finger down until Release is called.
        run.Aim(30, 1f, hold: 0);
        var shots = Shots(run, 1);
        Assert.InRange(shots.Count, 2, 8);
        // The aim as a unit vector: cosine and sine of 30 degrees, about (0.87, 0.5). A dot
        // product above 0.99 allows roughly eight degrees off it.
        var aim = new Vector3(MathF.Cos(MathF.PI / 6), MathF.Sin(MathF.PI / 6), 0);
        Assert.All(shots.Values, v =>
        {
            Assert.Equal(GunShootHandler.BulletSpeed, v.Length(), 0.5f);
            Assert.True(Vector3.Dot(Vector3.Normalize(v), aim) > 0.99f, $"bullet {v}");
        });

        run.Release();
        Assert.False(gunner.CanGunShoot());
        Assert.Empty(Shots(run, 1));
    }

    [Fact]
    public void A_bullet_that_hit_something_is_fired_again_from_the_muzzle_as_a_new_copy_would_be()
    {
        using var run = Room().Item("GunEnemy", 0, 0).Item("Wall", 3, 3, new { size = new[] { 1f, 6f } }).Enemy(8).Play();
        var gunner = run.Enemy(0);
        run.Possess(gunner);
        run.Press(new Vector2(0.5f, 0.5f));
        run.Aim(0, 1f, hold: 0);
        var ammo = gunner.GetComponent<GunShootHandler>()!.weaponRefList[0].weaponAmo;
        // Taken as world scale, because a shot has no parent and must still be as large as the
        // ammunition on the gun.
        var scale = ammo.Transform.LossyScale;
        // The gun's own ammunition shares the name, so it is excluded by identity; a spent bullet
        // is switched off and does not count as flying.
        bool Flying(SceneObject o) => o != ammo && o.Name == ammo.Name && o.ActiveSelf && !o.IsDestroyed;

        // Fired at a wall close by it hits at once, so later shots can only be spent ones fired again.
        var along = new Vector3(GunShootHandler.BulletSpeed, 0, 0);
        var fired = new HashSet<SceneObject>();
        int shots = 0, again = 0;
        for (int i = 0; i < (int)(3 / GameRun.FrameTime); i++)
        {
            // What flies after the frame but did not before it was fired in that frame, whether
            // newly made or reused.
            var before = run.World.Objects.Where(Flying).ToHashSet();
            run.Frames(1);
            foreach (var o in run.World.Objects.Where(Flying).Where(o => !before.Contains(o)).ToList())
            {
                shots++;
                // Add returns false for an object fired earlier, which is how a reuse is counted.
                if (!fired.Add(o)) again++;
                // A reused bullet must be as free as a new one; with a parent it would be carried
                // along.
                Assert.Null(o.Transform.Parent);
                Assert.True(Vector2.Distance(Flat(o.Transform.Position), Flat(ammo.Transform.Position)) < 0.6f,
                    $"shot {shots} starts at {o.Transform.Position}, muzzle {ammo.Transform.Position}");
                Assert.True(Vector3.Distance(o.Transform.LossyScale, scale) < 1e-3f, $"shot {shots} at scale {o.Transform.LossyScale}");
                var rb = o.GetComponent<RigidBody>()!;
                // The aim is level, so speed left over from the last collision would show as a
                // difference from this vector.
                Assert.True(Vector3.Distance(rb.Velocity, along) < 0.5f, $"shot {shots} flies at {rb.Velocity}");
            }
        }
        // Without at least one reuse the checks above would have covered fresh bullets alone.
        Assert.True(again > 0, $"{shots} shots, none of them a spent bullet fired again");
        Assert.All(fired, o => Assert.False(o.IsDestroyed));
    }

    private static RoomBuilder Crossbow() => Room().Item("GunEnemy", 0, 0, new { gun = "crossbow" });

    /// <summary>
    /// A bolt that sticks becomes a child of the body part it hit, so its parent tells whether it
    /// is in this enemy.
    /// </summary>
    private static bool InEnemy(SceneObject bolt, EnemyCharacterMovement enemy) =>
        bolt.Transform.Parent is { } p && enemy.BodyParts.Any(b => b.Transform == p);

    /// <summary>
    /// A bolt in flight is active, has no parent, is moved by physics and is faster than one unit a
    /// second; a stuck or waiting one fails at least one of these.
    /// </summary>
    private static bool Flying(Projectile p) =>
        p.GameObject.ActiveInHierarchy && p.Transform.Parent == null && !p.rb.IsKinematic && p.rb.Velocity.LengthSquared() > 1f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bolt_flies_through_its_own_gunner_and_sticks_in_another_enemy(bool ownGunner)
    {
        using var run = Crossbow().Enemy(-4).Enemy(12).Play();
        var gunner = run.Enemies.First(e => e.GetComponent<GunShootHandler>() != null);
        // Picks the enemy placed at -4; the gunner stands at 0 and the third at 12.
        var other = run.Enemies.First(e => Spine(e).X < -2f);
        run.Possess(gunner);
        // Shot straight up, so the bolt meets nobody before the test takes it over.
        run.Aim(90, 1f, hold: 0);
        Assert.True(run.Until(() => run.World.FindComponents<Projectile>().Any(Flying), 2), "the gun fires");
        var bolt = run.World.FindComponents<Projectile>().First(Flying);
        // Sent at a chest from its side, as a bolt fired across the body would come.
        var target = ownGunner ? gunner : other;
        var chest = target.BodyParts[1].Position;
        // Set one unit to the left of the chest and sent right, so both rows meet their target in
        // the same way and differ in whose body it is.
        bolt.Transform.Position = chest - new Vector3(1f, 0f, 0f);
        bolt.rb.Velocity = new Vector3(GunShootHandler.BulletSpeed, 0f, 0f);
        run.GameSeconds(0.3);
        // Its own gunner neither holds the bolt nor dies of it; another enemy does both.
        Assert.Equal(!ownGunner, InEnemy(bolt.GameObject, target));
        Assert.Equal(!ownGunner, Dead(target));
        // Stuck in a body it is part of it, touching nothing more.
        Assert.Equal(ownGunner, bolt.GetComponent<Collider>()!.Enabled);
        if (ownGunner) Assert.True(bolt.rb.Position.X > chest.X + 1f, $"the bolt flew on through its gunner, at {bolt.rb.Position}");
    }

    [Fact]
    public void A_bolt_that_has_shrunk_away_is_fired_again_from_the_muzzle_as_a_new_copy_would_be()
    {
        using var run = Crossbow().Item("Wall", 3, 3, new { size = new[] { 1f, 6f } }).Enemy(8).Play();
        var gunner = run.Enemy(0);
        // The crossbow's ammunition is the second entry of the weapon list; the bullet test above
        // uses the first.
        var ammo = gunner.GetComponent<GunShootHandler>()!.weaponRefList[1].weaponAmo;
        var scale = ammo.Transform.LossyScale;
        run.Possess(gunner);
        run.Press(new Vector2(0.5f, 0.5f));
        run.Aim(0, 1f, hold: 0);

        // Fourteen seconds of aiming (slowed to half) at two bolts a second: each is in use for about four, so bolts come round again.
        var flying = new HashSet<SceneObject>();
        var fired = new HashSet<SceneObject>();
        int shots = 0, again = 0;
        for (int i = 0; i < (int)(14 / GameRun.FrameTime); i++)
        {
            run.Frames(1);
            // Inactive bolts are included, so one that has been put away is still looked at and
            // can leave the flying set.
            foreach (var p in run.World.FindComponents<Projectile>(includeInactive: true))
            {
                var o = p.GameObject;
                if (!Flying(p))
                {
                    // Each shot flies to the wall and sticks there.
                    if (flying.Remove(o)) Assert.True(o.Transform.Position.X > 2f, $"a shot stopped at {o.Transform.Position}");
                    continue;
                }
                // Add fails while a bolt is still on the same flight, so each shot is checked
                // once, in its first frame.
                if (!flying.Add(o)) continue;
                shots++;
                if (!fired.Add(o)) again++;
                Assert.True(Vector2.Distance(Flat(o.Transform.Position), Flat(ammo.Transform.Position)) < 0.6f,
                    $"shot {shots} starts at {o.Transform.Position}, muzzle {ammo.Transform.Position}");
                Assert.True(Vector3.Distance(o.Transform.LossyScale, scale) < 1e-3f, $"shot {shots} at scale {o.Transform.LossyScale}");
                Assert.True(Vector3.Distance(p.rb.Velocity, new Vector3(GunShootHandler.BulletSpeed, 0, 0)) < 0.5f, $"shot {shots} flies at {p.rb.Velocity}");
            }
        }
        // Proves that the run lasted long enough for a bolt to shrink away and come round again.
        Assert.True(again > 0, $"{shots} shots, none of them a spent bolt fired again");
        Assert.All(fired, o => Assert.False(o.IsDestroyed));
    }

    /// <summary>
    /// Drops depth, so distances to the muzzle are measured in the plane of play.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
