/*
 * Declares the keys, ranges and defaults that the prop rows of TemplateLibrary.All list. Each
 * TemplateValue holds no item's data: its readers take the LevelItem and fall back to the default
 * here when the key is left out. One object can therefore serve several rows, as the first six do
 * for both Crate and Bricks. Number bounds are inclusive, and references default to no id.
 */
namespace Slimejack.Levels;

/// <summary>The designer values of the level props, for their rows of <see cref="TemplateLibrary.All"/>.</summary>
public static class PropValues
{
    /// <summary>The templates that place an enemy, for the values that name one.</summary>
    public static readonly string[] EnemyKinds = ["IdleEnemy", "WalkingEnemy", "ThrowingEnemy", "GunEnemy"];

    public static readonly TemplateValue BreakForce = TemplateValue.Float("explosionForce", 0f, 100f, 10f);
    public static readonly TemplateValue BreakRadius = TemplateValue.Float("explosionRadius", 0.5f, 20f, 5f);
    public static readonly TemplateValue ScaleDownDuration = TemplateValue.Float("scaleDownDuration", 0.1f, 10f, 1f);
    /// <summary>
    /// Takes one id only, as a list is refused by Check when many is false. EnemyKinds must stay
    /// declared above this: static fields are set in textual order, and a null array would turn the
    /// reference into plain text.
    /// </summary>
    public static readonly TemplateValue LinkedEnemy = TemplateValue.Reference("enemy", false, EnemyKinds);
    public static readonly TemplateValue LinkedChain = TemplateValue.Reference("chain", false, "Spring");
    /// <summary>
    /// Rounded when read, to the even neighbour at a half: 2.5 gives 2 coins and 3.5 gives 4.
    /// </summary>
    public static readonly TemplateValue CoinsInside = TemplateValue.Int("coins", 0, 10, 0);

    /// <summary>
    /// Accepts one id or a list of them, but not an empty list; a button without doors leaves the
    /// key out.
    /// </summary>
    public static readonly TemplateValue ButtonDoors = TemplateValue.Reference("door", true, "Door");
    public static readonly TemplateValue Toggles = TemplateValue.Reference("toggles", true, "Wall", "Ledge", "Saw", "Spikes", "Lava");

    /// <summary>
    /// The first "up" is the default and the rest are the options. Without the second one, Check
    /// would refuse a level that writes "up" out.
    /// </summary>
    public static readonly TemplateValue SlideDirection = TemplateValue.Choice("direction", "up", "up", "down", "left", "right");
    public static readonly TemplateValue OpenTime = TemplateValue.Float("openTime", 0.1f, 10f, 1f);

    public static readonly TemplateValue TrampolineForce = TemplateValue.Float("force", 1f, 60f, 12f);
    public static readonly TemplateValue TrampolineAngle = TemplateValue.Float("angle", -75f, 75f, 0f);
    // The throw rises to its target: an arc cannot reach a trampoline that stands lower.
    public static readonly TemplateValue TrampolineTarget = TemplateValue.Reference("target",
        (self, named) => named.Position.Y < self.Position.Y ? "stands lower than this trampoline (a throw to a target only rises)" : null,
        "Trampoline");

    public static readonly TemplateValue DropperBarrel = TemplateValue.Reference("barrel", false, "Barrel");
    public static readonly TemplateValue BarrelImpactRadius = TemplateValue.Float("barrelImpactRadius", 0.5f, 20f, 3.5f);
    public static readonly TemplateValue DropHeight = TemplateValue.Float("height", 2f, 20f, 5f);

    public static readonly TemplateValue Links = TemplateValue.Int("links", 1, 20, 5);
    public static readonly TemplateValue LinkLength = TemplateValue.Float("linkLength", 0.2f, 2f, 0.45f);
    public static readonly TemplateValue Holds = TemplateValue.Reference("holds", false, "Barrel");
    public static readonly TemplateValue SpringForce = TemplateValue.Float("spring", 10f, 100000f, 1000f);
    public static readonly TemplateValue Damper = TemplateValue.Float("damper", 0f, 1000f, 10f);
    public static readonly TemplateValue Tolerance = TemplateValue.Float("tolerance", 0f, 1f, 0.025f);
    public static readonly TemplateValue SnapForce = TemplateValue.Float("snapForce", 10f, 100000f, 300f);

    /// <summary>
    /// Like ButtonDoors it names one or more doors, but a level writes it under its own key,
    /// "opens".
    /// </summary>
    public static readonly TemplateValue Opens = TemplateValue.Reference("opens", true, "Door");

    public static readonly TemplateValue CoinCount = TemplateValue.Int("count", 1, 40, 5);
    public static readonly TemplateValue CoinSpacing = TemplateValue.Float("spacing", 0.3f, 5f, 1f);
    public static readonly TemplateValue CoinArc = TemplateValue.Float("arc", -10f, 10f, 0f);
}
