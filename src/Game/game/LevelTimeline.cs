using Slimejack.Enemies;
using Slimejack.Engine;

namespace Slimejack.Game;

/// <summary>When the level's enemies died and when the level ended, in game seconds and frames, for reports and checks.</summary>
public sealed class LevelTimeline
{
    public readonly record struct Moment(double GameSeconds, long Frame);

    public readonly record struct Kill(string Enemy, EnemyCharacterMovement.TypeOfEnemy Kind, int DamageFrom, Moment At);

    // Room for more enemies than a level file may hold, so that a kill in play is noted without growing the list.
    private readonly List<Kill> kills = new(64);

    public IReadOnlyList<Kill> Kills => kills;

    /// <summary>How the level ended (won or lost) and when; null while it runs.</summary>
    public (GameManager.GameState State, Moment At)? End { get; private set; }

    public void NoteKill(EnemyCharacterMovement enemy, int damageFrom) =>
        kills.Add(new Kill(enemy.Name, enemy.typeOfEnemy, damageFrom, Now(enemy.World)));

    public void NoteEnd(World world, GameManager.GameState state)
    {
        End ??= (state, Now(world));
    }

    private static Moment Now(World world) => new(world.Clock.Time, world.Clock.FrameCount);
}
