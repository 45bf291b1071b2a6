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
}
