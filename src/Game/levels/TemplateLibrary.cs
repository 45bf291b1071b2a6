/*
 * Maps each template name in a level to a row that lists its accepted values and a Build delegate,
 * which reads those values from the item and calls the builder. TryGet finds the row through a
 * dictionary made from All. Rows for blocks, hazards, enemies and throwables build through the
 * lambdas here, while the props hand over to PropLinks. Static members are set in textual order,
 * so the values must stand above All, whose rows copy their references, and All above the
 * dictionary.
 */
using System.Numerics;
using Slimejack.Effects;
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Objects;

namespace Slimejack.Levels;

/// <summary>
/// The templates a level file may place, by name: the one table of every template, its designer values with their
/// ranges and defaults, and which builder it calls. docs/levels.md documents this table row for row.
/// </summary>
public static class TemplateLibrary
{
    /// <summary>
    /// Shared by the four enemy rows, so a new range or default here changes all of them.
    /// </summary>
    private static readonly TemplateValue Health = TemplateValue.Int("health", 1, 1000, 100);

    /// <summary>
    /// Whole numbers 0, 1 and 2 only; a fraction is rounded after the range check, so 1.5 is read
    /// as 2.
    /// </summary>
    private static readonly TemplateValue ForceIndex = TemplateValue.Int("forceIndex", 0, 2, 1);
    /// <summary>
    /// Has the same key, range and default as PropValues.BreakRadius but is a separate object, used
    /// by Barrel alone; a change to one does not reach the other.
    /// </summary>
    private static readonly TemplateValue ExplosionRadius = TemplateValue.Float("explosionRadius", 0.5f, 20f, 5f);
    private static readonly TemplateValue EnemyDamageAmount = TemplateValue.Int("enemyDamageAmount", 0, 1000, 100);
    /// <summary>
    /// Shares its key with IceDamageIndex and differs in the default. The default comes from the
    /// object that is read, so a row must read the same one it lists.
    /// </summary>
    private static readonly TemplateValue DamageIndex = TemplateValue.Int("damageIndex", 0, 100, DamageFrom.BlastOrWeapon);

    /// <summary>
    /// A text choice, not a JSON boolean: a level writes "yes" or "no", and Check refuses true or
    /// false. Yes turns it into the bool the builders take.
    /// </summary>
    private static readonly TemplateValue Hint = TemplateValue.Choice("hint", "no", "no", "yes");
    private static readonly TemplateValue SpikeCount = TemplateValue.Int("spikeCount", 0, 36, 10);
    /// <summary>
    /// The IceBall form of damageIndex: an ice ball that leaves the key out gets
    /// DamageFrom.Freezing, where the other rows get DamageFrom.BlastOrWeapon.
    /// </summary>
    private static readonly TemplateValue IceDamageIndex = TemplateValue.Int("damageIndex", 0, 100, DamageFrom.Freezing);
    private static readonly TemplateValue TurtleBounceCount = TemplateValue.Int("turtleBounceCount", 1, 100, 10);
    /// <summary>
    /// A level X coordinate, not a distance from the turtle. Only the default follows the item: a
    /// turtle at X 10 with neither key written patrols from 8 to 12.
    /// </summary>
    private static readonly TemplateValue PatrolLeft = TemplateValue.Float("patrolLeft", -1000f, 1000f, i => i.Position.X - 2f, "2 left of the turtle");
    /// <summary>
    /// The text is written by hand for the documentation and is not derived from the function, so
    /// change the two together.
    /// </summary>
    private static readonly TemplateValue PatrolRight = TemplateValue.Float("patrolRight", -1000f, 1000f, i => i.Position.X + 2f, "2 right of the turtle");
    private static readonly TemplateValue WalkSpeed = TemplateValue.Float("walkSpeed", 0.1f, 10f, 1f);
    private static readonly TemplateValue RotationForce = TemplateValue.Float("rotationForce", 0f, 20f, 10f);
    private static readonly TemplateValue StemLength = TemplateValue.Float("stemLength", 0.5f, 8f, 2f);
    private static readonly TemplateValue Leaves = TemplateValue.Choice("leaves", "yes", "yes", "no");
    private static readonly TemplateValue AutoKillTimer = TemplateValue.Int("autoKillTimer", 1, 60, 10);
    private static readonly TemplateValue ForwardSpeed = TemplateValue.Float("forwardSpeed", 0.5f, 10f, 3f);

    /// <summary>
    /// A fixed default that does not depend on where the enemy stands, unlike the turtle's two
    /// patrol coordinates.
    /// </summary>
    private static readonly TemplateValue Patrol = TemplateValue.Float("patrol", 0.1f, 20f, 2f);

    /// <summary>
    /// The ThrowingEnemy row only asks whether this is "axe". A third option added here would pass
    /// Check and still build as a bomb thrower until that row handles it.
    /// </summary>
    private static readonly TemplateValue Weapon = TemplateValue.Choice("weapon", "bomb", "bomb", "axe");
    private static readonly TemplateValue Range = TemplateValue.Float("range", 1f, 30f, 7f);
    private static readonly TemplateValue ShootDelay = TemplateValue.Float("shootDelay", 0f, 30f, 1.5f);
    private static readonly TemplateValue ThrowSpeed = TemplateValue.Float("throwSpeed", 1f, 60f, 12f);
    /// <summary>
    /// A level coordinate, passed to the builder as axeTarget whichever weapon is chosen. An enemy
    /// at (10, 3) with neither target key gets (4, 4).
    /// </summary>
    private static readonly TemplateValue TargetX = TemplateValue.Float("targetX", -1000f, 1000f, i => i.Position.X - 6f, "6 left of the enemy");
    /// <summary>
    /// Falls back separately from targetX, so an item may write one of the two and keep the default
    /// for the other.
    /// </summary>
    private static readonly TemplateValue TargetY = TemplateValue.Float("targetY", -1000f, 1000f, i => i.Position.Y + 1f, "1 above the enemy");

    private static readonly TemplateValue GunKind = TemplateValue.Choice("gun", "machinegun", "machinegun", "crossbow");
    /// <summary>
    /// The default asks GunKind about the same item: a crossbow without fireRate gets 2, and an
    /// item with neither key gets 8, since the gun itself defaults to "machinegun". A written
    /// fireRate wins for both guns.
    /// </summary>
    private static readonly TemplateValue FireRate = TemplateValue.Float("fireRate", 0.1f, 30f,
        i => GunKind.Text(i) == "crossbow" ? 2f : 8f, "8, or 2 with a crossbow");

    private static readonly TemplateValue SawRadius = TemplateValue.Float("radius", 0.3f, 5f, 0.8f);

    /// <summary>Every template, in the order docs/levels.md lists them.</summary>
    public static IReadOnlyList<PlaceableTemplate> All { get; } =
    [
        new() { Name = "Ground", NeedsSize = true, Build = (b, i) => Block(b, i, Tags.Ground, b.Palette.Ground, b.Palette.GroundTop) },
        new() { Name = "Ledge", NeedsSize = true, Build = (b, i) => Block(b, i, Tags.Ground, b.Palette.Ledge, b.Palette.GroundTop) },
        new() { Name = "Wall", NeedsSize = true, Build = (b, i) => Block(b, i, Tags.Wall, b.Palette.Wall, null, WallFooting.Depth(b.Level, i)) },
        new() { Name = "ControlTutorial", NeedsSize = true, Build = (b, i) => BlockTemplates.TutorialVolume(b.World, i.Position, i.Size ?? Vector3.One) },
        new()
        {
            Name = "Barrel",
            Values = [ForceIndex, ExplosionRadius, EnemyDamageAmount, DamageIndex, Hint],
            Build = (b, i) => BarrelTemplate.Build(b.World, i.Position, i.Rotation, ForceIndex.Int(i), ExplosionRadius.Float(i),
                EnemyDamageAmount.Int(i), DamageIndex.Int(i), Yes(Hint, i)),
        },
        new()
        {
            Name = "SpikeBomb",
            Values = [ForceIndex, EnemyDamageAmount, DamageIndex, SpikeCount, Hint],
            Build = (b, i) => SpikeBombTemplate.Build(b.World, i.Position, i.Rotation, ForceIndex.Int(i), EnemyDamageAmount.Int(i), DamageIndex.Int(i),
                SpikeCount.Int(i), b.Shared("Spike", SpikeBombTemplate.Spike), Yes(Hint, i)),
        },
        new()
        {
            Name = "IceBall",
            Values = [ForceIndex, IceDamageIndex, Hint],
            Build = (b, i) => IceBallTemplate.Build(b.World, i.Position, i.Rotation, ForceIndex.Int(i), IceDamageIndex.Int(i),
                b.Shared("IceShatter", EffectTemplates.IceShatter), Yes(Hint, i)),
        },
        new()
        {
            Name = "Turtle",
            Values = [ForceIndex, EnemyDamageAmount, DamageIndex, TurtleBounceCount, PatrolLeft, PatrolRight, WalkSpeed, Hint],
            Build = (b, i) => TurtleTemplate.Build(b.World, i.Position, ForceIndex.Int(i), EnemyDamageAmount.Int(i), DamageIndex.Int(i),
                TurtleBounceCount.Int(i), PatrolLeft.Float(i), PatrolRight.Float(i), WalkSpeed.Float(i), Yes(Hint, i)),
        },
        new()
        {
            Name = "Jetpack",
            Values = [ForceIndex, RotationForce, Hint],
            Build = (b, i) => JetpackTemplate.Build(b.World, i.Position, i.Rotation, ForceIndex.Int(i), RotationForce.Float(i),
                b.Shared("JetpackBlast", EffectTemplates.JetpackBlast), Yes(Hint, i)),
        },
        new()
        {
            Name = "NomPlant",
            Values = [StemLength, Leaves, AutoKillTimer, ForwardSpeed, Hint],
            Build = (b, i) => NomPlantTemplate.Build(b.World, i.Position, i.Rotation, StemLength.Float(i), Yes(Leaves, i), AutoKillTimer.Int(i),
                ForwardSpeed.Float(i), Yes(Hint, i)),
        },
        new() { Name = "IdleEnemy", Enemy = true, Values = [Health], Build = (b, i) => EnemyTemplates.Idle(b.World, i.Position, i.Rotation, Health.Int(i)) },
        new()
        {
            Name = "WalkingEnemy",
            Enemy = true,
            Values = [Health, Patrol],
            Build = (b, i) => EnemyTemplates.Walker(b.World, i.Position, i.Rotation, Health.Int(i), Patrol.Float(i)),
        },
        new()
        {
            Name = "ThrowingEnemy",
            Enemy = true,
            Values = [Health, Weapon, Range, ShootDelay, ThrowSpeed, TargetX, TargetY],
            Build = (b, i) => EnemyTemplates.Thrower(b.World, i.Position, i.Rotation, Health.Int(i), axe: Weapon.Text(i) == "axe",
                range: Range.Float(i), shootDelay: ShootDelay.Float(i), throwSpeed: ThrowSpeed.Float(i),
                axeTarget: new Vector2(TargetX.Float(i), TargetY.Float(i))),
        },
        new()
        {
            Name = "GunEnemy",
            Enemy = true,
            Values = [Health, GunKind, FireRate],
            Build = (b, i) => EnemyTemplates.Gun(b.World, i.Position, i.Rotation, Health.Int(i), crossbow: GunKind.Text(i) == "crossbow",
                fireRate: FireRate.Float(i)),
        },
        new() { Name = "Spikes", NeedsSize = true, Build = (b, i) => ObstacleTemplates.Spikes(b.World, i.Position, i.Rotation, i.Size!.Value) },
        new() { Name = "Saw", Values = [SawRadius], Build = (b, i) => ObstacleTemplates.Saw(b.World, i.Position, i.Rotation, SawRadius.Float(i)) },
        new() { Name = "Lava", NeedsSize = true, Build = (b, i) => ObstacleTemplates.Lava(b.World, i.Position, i.Rotation, i.Size!.Value) },
        new()
        {
            Name = "Crate",
            MayHaveSize = true,
            Values = [PropValues.BreakForce, PropValues.BreakRadius, PropValues.ScaleDownDuration, PropValues.LinkedEnemy, PropValues.LinkedChain, PropValues.CoinsInside],
            Build = PropLinks.Crate,
        },
        new()
        {
            Name = "Bricks",
            NeedsSize = true,
            Values = [PropValues.BreakForce, PropValues.BreakRadius, PropValues.ScaleDownDuration, PropValues.LinkedEnemy, PropValues.LinkedChain, PropValues.CoinsInside],
            Build = PropLinks.Bricks,
        },
        new() { Name = "Button", Values = [PropValues.ButtonDoors, PropValues.Toggles], Build = PropLinks.Button },
        new() { Name = "Door", NeedsSize = true, Values = [PropValues.SlideDirection, PropValues.OpenTime], Build = PropLinks.Door },
        new() { Name = "Trampoline", Values = [PropValues.TrampolineForce, PropValues.TrampolineAngle, PropValues.TrampolineTarget], Build = PropLinks.Trampoline },
        new()
        {
            Name = "BarrelDropper",
            Values = [PropValues.DropperBarrel, PropValues.BarrelImpactRadius, PropValues.DropHeight],
            Build = PropLinks.BarrelDropper,
        },
        new()
        {
            Name = "Spring",
            Values = [PropValues.Links, PropValues.LinkLength, PropValues.Holds, PropValues.SpringForce, PropValues.Damper, PropValues.Tolerance, PropValues.SnapForce],
            Build = PropLinks.Spring,
        },
        new() { Name = "PlayerTrigger", NeedsSize = true, Values = [PropValues.Opens], Build = PropLinks.PlayerTrigger },
        new() { Name = "Coin", Build = PropLinks.Coin },
        new() { Name = "CoinRow", Values = [PropValues.CoinCount, PropValues.CoinSpacing, PropValues.CoinArc], Build = PropLinks.CoinRow },
    ];

    /// <summary>
    /// Ordinal comparison makes names case-sensitive, so "barrel" does not find "Barrel". Two rows
    /// with the same name make ToDictionary throw, which fails the whole class at its first use.
    /// </summary>
    private static readonly Dictionary<string, PlaceableTemplate> byName = All.ToDictionary(t => t.Name, StringComparer.Ordinal);

    /// <summary>
    /// Sorted by character code, not in the order of All, and sorted again on each enumeration.
    /// </summary>
    public static IEnumerable<string> Names => byName.Keys.Order(StringComparer.Ordinal);

    /// <summary>
    /// On false the template is null although its type says otherwise, so use it only after true. A
    /// null name throws instead of returning false.
    /// </summary>
    public static bool TryGet(string name, out PlaceableTemplate template) => byName.TryGetValue(name, out template!);

    /// <summary>
    /// An item without the key gets the choice's own default: false for Hint, true for Leaves. Any
    /// text but exactly "yes" counts as no.
    /// </summary>
    private static bool Yes(TemplateValue choice, LevelItem item) => choice.Text(item) == "yes";

    /// <summary>
    /// Serves Ground, Ledge and Wall, whose rows set NeedsSize; an item without a size would throw
    /// here. Only Wall passes a footing, from WallFooting.Depth: 0.5 on a floor 2 thick, 0.3 on one
    /// 0.3 thick, and 0 when it does not stand fully on one.
    /// </summary>
    private static SceneObject Block(LevelBuild b, LevelItem item, string tag, Color body, Color? top, float footing = 0f) =>
        BlockTemplates.Block(b.World, item.Template, tag, item.Position, item.Rotation, item.Size!.Value, body, top, footing);
}
