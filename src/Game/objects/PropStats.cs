using Slimejack.Engine;

namespace Slimejack.Objects;

/// <summary>
/// What the props of the running level have done so far, for the run report: coins picked up, buttons pressed,
/// breakables broken, doors opened, trampoline launches and barrels dropped. One per level scene, on the managers.
/// </summary>
public class PropStats : Behaviour
{
    public static PropStats? instance;

    [NonSerialized] public int coinsCollected;
    [NonSerialized] public int buttonsPressed;
    [NonSerialized] public int buttonPresses;
    [NonSerialized] public int breakablesBroken;
    [NonSerialized] public int doorsOpened;
    [NonSerialized] public int trampolineLaunches;
    [NonSerialized] public int barrelsDropped;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The level's tally, or null in a world without a level (a bare test world).</summary>
    public static PropStats? Of(World world) => instance is { IsDestroyed: false } s && s.World == world ? s : null;
}
