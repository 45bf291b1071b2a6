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
    public void A_bullet_that_hit_something_is_put_away_and_fired_again_from_the_muzzle()
    {
        using var run = Gunner().Play();
        var gunner = run.Enemy(0);
        run.Possess(gunner);
        run.Press(new Vector2(0.5f, 0.5f));
        run.Aim(-90, 1f, hold: 0);
        var muzzle = gunner.GetComponent<GunShootHandler>()!.weaponRefList[0].weaponAmo.Transform;

        // Bullets straight down hit the floor at once, so every shot after the first few is a spent one fired again.
        var firstSeenAt = new Dictionary<SceneObject, int>();
        int fired = 0, again = 0;
        for (int i = 0; i < (int)(3 / GameRun.FrameTime); i++)
        {
            var before = Bullets(run).Where(w => w.GameObject.ActiveSelf).Select(w => w.GameObject).ToHashSet();
            run.Frames(1);
            foreach (var w in Bullets(run))
            {
                var o = w.GameObject;
                if (!o.ActiveSelf || before.Contains(o)) continue;
                fired++;
                if (!firstSeenAt.TryAdd(o, i)) again++;
                Assert.Null(o.Transform.Parent);
                Assert.True(Vector3.Distance(o.Transform.Position with { Z = 0 }, muzzle.Position with { Z = 0 }) < 0.6f,
                    $"shot {fired} starts at {o.Transform.Position}, muzzle {muzzle.Position}");
                var v = w.GetComponent<RigidBody>()!.Velocity;
                Assert.True(Vector3.Distance(v, new Vector3(0, -GunShootHandler.BulletSpeed, 0)) < 0.5f, $"shot {fired} flies at {v}");
            }
        }
        Assert.True(again > 0, $"{fired} shots, none of them a spent bullet");
        // A bullet fired again is put away on the floor as the first was, not left flying or destroyed.
        Assert.All(firstSeenAt.Keys, o => Assert.False(o.IsDestroyed));
    }
}
