using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Objects;
using static Slimejack.Levels.PropValues;

namespace Slimejack.Levels;

/// <summary>How the props of a level are built from their items and joined to the items they name.</summary>
public static class PropLinks
{
    private static BreakableTemplates.Settings BreakSettings(LevelItem i) =>
        new(BreakForce.Float(i), BreakRadius.Float(i), ScaleDownDuration.Float(i));

    public static SceneObject Crate(LevelBuild b, LevelItem i) =>
        Breakable(b, i, BreakableTemplates.Crate(b.World, i.Position, i.Rotation, i.Size ?? BreakableTemplates.DefaultCrateSize, BreakSettings(i)));

    public static SceneObject Bricks(LevelBuild b, LevelItem i) =>
        Breakable(b, i, BreakableTemplates.Bricks(b.World, i.Position, i.Rotation, i.Size!.Value, BreakSettings(i)));

    /// <summary>A breakable kills the enemy it names when it breaks.</summary>
    private static SceneObject Breakable(LevelBuild b, LevelItem i, BreakableObject breakable)
    {
        if (LinkedEnemy.Id(i) is { } enemy)
            b.Later(() => breakable.connectedEnemy = b.Named(enemy).GetComponent<EnemyCharacterMovement>());
        return breakable.GameObject;
    }

    /// <summary>A button opens the doors it names and flips the items it toggles.</summary>
    public static SceneObject Button(LevelBuild b, LevelItem i)
    {
        var press = DoorTemplates.Button(b.World, i.Position, i.Rotation);
        var doors = Doors.Ids(i);
        var toggles = Toggles.Ids(i);
        b.Later(() =>
        {
            foreach (var id in doors)
            {
                var opener = DoorTemplates.OpenerOf(b.Named(id));
                if (press.tweenAnimations == null) press.tweenAnimations = opener;
                else press.multiTweenAnimations.Add(opener);
            }
            foreach (var id in toggles) press.gameObjectsToToggle.Add(b.Named(id));
        });
        return press.GameObject;
    }

    public static SceneObject Door(LevelBuild b, LevelItem i) =>
        DoorTemplates.Door(b.World, i.Position, i.Rotation, i.Size!.Value, DoorTemplates.SlideDirection(SlideDirection.Text(i)), OpenTime.Float(i));
}
