using System.Numerics;
using Slimejack.Effects;
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Objects;
using static Slimejack.Levels.PropValues;

namespace Slimejack.Levels;

/// <summary>How the props of a level are built from their items and joined to the items they name.</summary>
public static class PropLinks
{
    /// <summary>How far a standing barrel's top is above its centre: a chain holds it there.</summary>
    private const float BarrelTop = 0.55f;

    private static BreakableTemplates.Settings BreakSettings(LevelItem i) =>
        new(BreakForce.Float(i), BreakRadius.Float(i), ScaleDownDuration.Float(i));

    public static SceneObject Crate(LevelBuild b, LevelItem i) =>
        Breakable(b, i, BreakableTemplates.Crate(b.World, i.Position, i.Rotation, i.Size ?? BreakableTemplates.DefaultCrateSize, BreakSettings(i)));

    public static SceneObject Bricks(LevelBuild b, LevelItem i) =>
        Breakable(b, i, BreakableTemplates.Bricks(b.World, i.Position, i.Rotation, i.Size!.Value, BreakSettings(i)));

    /// <summary>A breakable kills the enemy it names and drops the chain it names when it breaks.</summary>
    private static SceneObject Breakable(LevelBuild b, LevelItem i, BreakableObject breakable)
    {
        if (LinkedEnemy.Id(i) is { } enemy)
            b.Later(() => breakable.connectedEnemy = b.Named(enemy).GetComponent<EnemyCharacterMovement>());
        if (LinkedChain.Id(i) is { } chain) b.Later(() => breakable.connectedChain = b.Named(chain));
        breakable.coinsInside = CoinsInside.Int(i);
        return breakable.GameObject;
    }

    /// <summary>A button opens the doors it names and flips the items it toggles.</summary>
    public static SceneObject Button(LevelBuild b, LevelItem i)
    {
        var press = DoorTemplates.Button(b.World, i.Position, i.Rotation);
        var doors = ButtonDoors.Ids(i);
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

    /// <summary>A trampoline aims at the landing point of the trampoline it names.</summary>
    public static SceneObject Trampoline(LevelBuild b, LevelItem i)
    {
        var pad = TrampolineTemplate.Build(b.World, i.Position, i.Rotation, TrampolineForce.Float(i), TrampolineAngle.Float(i));
        if (TrampolineTarget.Id(i) is { } target)
            b.Later(() =>
            {
                pad.targetedTMPLN = b.Named(target).GetComponent<WorldObjectCollision>();
                TrampolineTemplate.AimArrow(pad, pad.targetedTMPLN!);
            });
        return pad.GameObject;
    }

    /// <summary>
    /// A dropper makes copies of the barrel it names (which also lies where the level puts it, usually in the
    /// zone), or of a plain barrel when it names none.
    /// </summary>
    public static SceneObject BarrelDropper(LevelBuild b, LevelItem i)
    {
        TemplateLibrary.TryGet("Barrel", out var barrelRow);
        var pattern = DropperBarrel.Id(i) is { } id ? b.ItemNamed(id) : new LevelItem { Template = "Barrel", Position = i.Position, Where = i.Where };
        var prefab = barrelRow.Build(b, pattern);
        prefab.MakeTemplate();
        prefab.Name = "DroppedBarrel";
        return DropperTemplate.Build(b.World, i.Position, i.Rotation, DropHeight.Float(i), BarrelImpactRadius.Float(i), prefab).GameObject;
    }

    /// <summary>A chain hangs the barrel it names from its end.</summary>
    public static SceneObject Spring(LevelBuild b, LevelItem i)
    {
        var s = new SpringTemplate.Settings(Links.Int(i), LinkLength.Float(i), SpringForce.Float(i), Damper.Float(i), Tolerance.Float(i));
        var chain = SpringTemplate.Build(b.World, i.Position, s);
        if (Holds.Id(i) is { } held)
            b.Later(() =>
            {
                var handler = b.Named(held).GetComponent<MovingObjectHandler>()!;
                SpringTemplate.Hang(chain, s, handler.obj_Rb, BarrelTop, SnapForce.Float(i));
            });
        return chain.GameObject;
    }

    /// <summary>A trigger zone opens the doors it names when the blob goes in.</summary>
    public static SceneObject PlayerTrigger(LevelBuild b, LevelItem i)
    {
        var trigger = TriggerTemplates.PlayerTrigger(b.World, i.Position, i.Rotation, i.Size!.Value);
        var doors = Opens.Ids(i);
        b.Later(() =>
        {
            foreach (var id in doors)
            {
                var opener = DoorTemplates.OpenerOf(b.Named(id));
                trigger.onTriggerEnterEvent.AddListener(() =>
                {
                    if (Doors.Open(opener)) SoundManager.instance.PlayOpenDoorSound();
                });
            }
        });
        return trigger.GameObject;
    }

    public static SceneObject Coin(LevelBuild b, LevelItem i) => CoinTemplates.Row(b.World, i.Position, i.Rotation, 1, 1f, 0f);

    public static SceneObject CoinRow(LevelBuild b, LevelItem i) =>
        CoinTemplates.Row(b.World, i.Position, i.Rotation, CoinCount.Int(i), CoinSpacing.Float(i), CoinArc.Float(i));
}
