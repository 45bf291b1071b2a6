using System.Collections;
using Slimejack.Engine;

namespace Slimejack.Game;

/// <summary>
/// The one writer of the time scale: half speed while the player aims, the finishing shot's slow motion after the
/// last kill, normal speed otherwise, and a standstill while a full-screen advert is on screen. Once the finishing
/// shot holds the camera, aiming no longer changes the scale. Under an advert the scale stays 0 and what the game
/// asks for meanwhile becomes the scale the advert gives back.
/// </summary>
public sealed class SlowMotion
{
    public const float Normal = 1f;
    public const float Aiming = 0.5f;
    public const float FinishingShotScale = 0.35f;
    public const float Advert = 0f;

    private static readonly WaitSeconds ShotDelay = new(0.25f);
    private static readonly WaitSeconds ShotLength = new(0.5f);

    private readonly Clock clock;
    private readonly GameManager? level;
    private float? heldScale;

    public SlowMotion(GameManager level) : this(level.World.Clock, level) { }

    private SlowMotion(Clock clock, GameManager? level)
    {
        this.clock = clock;
        this.level = level;
    }

    /// <summary>The running level's time-scale owner, or one over the bare clock when no level is up.</summary>
    public static SlowMotion For(World world) =>
        GameManager.instance is { IsDestroyed: false } g && g.World == world && g.SlowMotion != null ? g.SlowMotion : new SlowMotion(world.Clock, null);

    /// <summary>A full-screen advert holds the game still.</summary>
    public bool PausedForAdvert => heldScale.HasValue;

    /// <summary>Aiming and launching: <see cref="Aiming"/> or <see cref="Normal"/>, unless the finishing shot is on.</summary>
    public void Aim(float timeScale)
    {
        if (level?.enemyManager is { focusingEnemy: true }) return;
        Set(timeScale);
    }

    /// <summary>The finishing shot: a moment at normal speed, then half a second of game time in slow motion.</summary>
    public IEnumerator FinishingShot()
    {
        yield return ShotDelay;
        Set(FinishingShotScale);
        yield return ShotLength;
        Set(Normal);
    }

    /// <summary>Back to normal speed, whatever was on (the level-complete screen).</summary>
    public void Resume() => Set(Normal);

    /// <summary>A full-screen advert came up: time stops until it goes.</summary>
    public void PauseForAdvert()
    {
        if (heldScale.HasValue) return;
        heldScale = clock.TimeScale;
        clock.TimeScale = Advert;
    }

    /// <summary>The advert went: the scale from before it, or the one the game asked for meanwhile.</summary>
    public void ResumeAfterAdvert()
    {
        if (heldScale is not float scale) return;
        heldScale = null;
        clock.TimeScale = scale;
    }

    private void Set(float timeScale)
    {
        if (heldScale.HasValue) heldScale = timeScale;
        else clock.TimeScale = timeScale;
    }
}
