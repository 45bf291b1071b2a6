using System.Collections;
using Slimejack.Engine;

namespace Slimejack.Game;

/// <summary>
/// The level's one writer of the time scale: half speed while the player aims, the finishing shot's slow motion after
/// the last kill, normal speed otherwise. Once the finishing shot holds the camera, aiming no longer changes the scale.
/// (A full-screen advert stopping time belongs to the advert layer.)
/// </summary>
public sealed class SlowMotion
{
    public const float Normal = 1f;
    public const float Aiming = 0.5f;
    public const float FinishingShotScale = 0.35f;

    private static readonly WaitSeconds ShotDelay = new(0.25f);
    private static readonly WaitSeconds ShotLength = new(0.5f);

    private readonly GameManager level;

    public SlowMotion(GameManager level) => this.level = level;

    private Clock Clock => level.World.Clock;

    /// <summary>Aiming and launching: <see cref="Aiming"/> or <see cref="Normal"/>, unless the finishing shot is on.</summary>
    public void Aim(float timeScale)
    {
        if (level.enemyManager is { focusingEnemy: true }) return;
        Clock.TimeScale = timeScale;
    }

    /// <summary>The finishing shot: a moment at normal speed, then half a second of game time in slow motion.</summary>
    public IEnumerator FinishingShot()
    {
        yield return ShotDelay;
        Clock.TimeScale = FinishingShotScale;
        yield return ShotLength;
        Clock.TimeScale = Normal;
    }

    /// <summary>Back to normal speed, whatever was on (the level-complete screen).</summary>
    public void Resume() => Clock.TimeScale = Normal;
}
