namespace Slimejack.Levels;

/// <summary>The designer values of the level props, for their rows of <see cref="TemplateLibrary.All"/>.</summary>
public static class PropValues
{
    /// <summary>The templates that place an enemy, for the values that name one.</summary>
    public static readonly string[] EnemyKinds = ["IdleEnemy", "WalkingEnemy", "ThrowingEnemy", "GunEnemy"];

    public static readonly TemplateValue BreakForce = TemplateValue.Float("explosionForce", 0f, 100f, 10f);
    public static readonly TemplateValue BreakRadius = TemplateValue.Float("explosionRadius", 0.5f, 20f, 5f);
    public static readonly TemplateValue ScaleDownDuration = TemplateValue.Float("scaleDownDuration", 0.1f, 10f, 1f);
    public static readonly TemplateValue LinkedEnemy = TemplateValue.Reference("enemy", false, EnemyKinds);

    public static readonly TemplateValue Doors = TemplateValue.Reference("door", true, "Door");
    public static readonly TemplateValue Toggles = TemplateValue.Reference("toggles", true, "Wall", "Ledge", "Saw", "Spikes", "Lava");

    public static readonly TemplateValue SlideDirection = TemplateValue.Choice("direction", "up", "up", "down", "left", "right");
    public static readonly TemplateValue OpenTime = TemplateValue.Float("openTime", 0.1f, 10f, 1f);
}
