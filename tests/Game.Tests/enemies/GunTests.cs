using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Enemies;

/// <summary>A gun fires only while the blob holds the enemy limp and the player aims with the joystick.</summary>
public class GunTests
{
    private static RoomBuilder Gunner() => Room().Item("GunEnemy", 0, 0).Enemy(5);

    private static IEnumerable<EnemyWeaponCollision> Bullets(GameRun run) =>
        run.World.FindComponents<EnemyWeaponCollision>().Where(w => w.isReleased && w.weaponType == EnemyWeaponCollision.WeaponType.Bullet);

    /// <summary>Every bullet fired in the next <paramref name="seconds"/>, with its velocity when first seen.</summary>
    private static Dictionary<SceneObject, Vector3> Shots(GameRun run, double seconds)
    {
        var earlier = Bullets(run).Select(w => w.GameObject).ToHashSet();
        var seen = new Dictionary<SceneObject, Vector3>();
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
        Assert.True(gunner.CanGunShoot());

        run.Aim(30, 1f, hold: 0);
        var shots = Shots(run, 1);
        Assert.InRange(shots.Count, 2, 8);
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
        var scale = ammo.Transform.LossyScale;
        bool Flying(SceneObject o) => o != ammo && o.Name == ammo.Name && o.ActiveSelf && !o.IsDestroyed;

        // Fired at a wall close by it hits at once, so later shots can only be spent ones fired again.
        var along = new Vector3(GunShootHandler.BulletSpeed, 0, 0);
        var fired = new HashSet<SceneObject>();
        int shots = 0, again = 0;
        for (int i = 0; i < (int)(3 / GameRun.FrameTime); i++)
        {
            var before = run.World.Objects.Where(Flying).ToHashSet();
            run.Frames(1);
            foreach (var o in run.World.Objects.Where(Flying).Where(o => !before.Contains(o)).ToList())
            {
                shots++;
                if (!fired.Add(o)) again++;
                Assert.Null(o.Transform.Parent);
                Assert.True(Vector2.Distance(Flat(o.Transform.Position), Flat(ammo.Transform.Position)) < 0.6f,
                    $"shot {shots} starts at {o.Transform.Position}, muzzle {ammo.Transform.Position}");
                Assert.True(Vector3.Distance(o.Transform.LossyScale, scale) < 1e-3f, $"shot {shots} at scale {o.Transform.LossyScale}");
                var rb = o.GetComponent<RigidBody>()!;
                Assert.True(Vector3.Distance(rb.Velocity, along) < 0.5f, $"shot {shots} flies at {rb.Velocity}");
            }
        }
        Assert.True(again > 0, $"{shots} shots, none of them a spent bullet fired again");
        Assert.All(fired, o => Assert.False(o.IsDestroyed));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
