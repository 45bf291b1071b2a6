/*
 * Lists the enemies found in the world, one object each, inside the "enemies" object that the
 * caller has open. Inactive enemies are searched too, then sorted, and those inside templates are
 * left out.
 */
using System.Text.Json;
using Slimejack.Enemies;
using Slimejack.Engine;

namespace Slimejack.Host;

/// <summary>The report's <c>enemies.list</c>: every enemy of the level, dead ones too, in the order they were placed.</summary>
public static class ReportEnemies
{
    public static void WriteList(Utf8JsonWriter w, World world)
    {
        w.WriteStartArray("list");
        var enemies = world.FindComponents<EnemyCharacterMovement>(includeInactive: true);
        // Sorting by creation order keeps the list from depending on the order in which the search
        // returns the components.
        enemies.Sort(static (a, b) => a.GameObject.CreationOrder.CompareTo(b.GameObject.CreationOrder));
        foreach (var e in enemies)
        {
            if (InTemplate(e.GameObject)) continue;
            w.WriteStartObject();
            w.WriteString("name", e.Name);
            w.WriteString("kind", e.typeOfEnemy.ToString());
            var spine = e.GetSpineRb();
            // The spine body's position is preferred when there is one; the enemy's own transform
            // is only the fallback.
            Report.WriteVector(w, "position", spine != null ? spine.Position : e.Transform.Position);
            w.WriteNumber("health", e.healthHandler != null ? e.healthHandler.currentHealth : 0);
            // An enemy without a health handler reads as "Alive" although its health above is 0,
            // so the two must be read together.
            w.WriteString("state", e.healthHandler != null ? e.healthHandler.healthStat.ToString() : "Alive");
            w.WriteBoolean("limp", e.enemyPuppet != null && e.enemyPuppet.State == PuppetState.Dead);
            w.WriteBoolean("possessed", e.controlStat == EnemyCharacterMovement.ControlStat.VenomControlled);
            w.WriteString("control", e.controlStat.ToString());
            w.WriteBoolean("active", e.GameObject.ActiveInHierarchy);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>Templates are only copied, never played: an enemy in one is not in the level.</summary>
    private static bool InTemplate(SceneObject o)
    {
        // The walk starts at the object itself and climbs to the root, so a template at any level
        // above the enemy excludes it.
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.GameObject.IsTemplate) return true;
        return false;
    }
}
