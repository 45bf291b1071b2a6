/*
 * Checks the search for levels that share a solution. Small rooms and scripts are written to
 * files, paired as entries and given to ScriptClashes.Find, which returns one sentence per fault
 * and adds scripts it cannot read to a list. ScriptClashes.Read is tested apart, for its refusal
 * of scripts that are not a list of aims.
 */
using Slimejack.Solver.Output;
using Slimejack.Solver.Play;

namespace Slimejack.Solver.Tests.Output;

/// <summary>Every script played on every level: one that wins a level not its own, or loses its own, is named.</summary>
public class ScriptClashesTests
{
    [Fact]
    public void A_script_that_wins_another_level_or_not_its_own_is_named_by_aims_or_by_hand_and_one_that_cannot_be_read_is_left_out()
    {
        using var rooms = new Rooms();
        // The rooms are copied under chosen names because the fault sentences name levels by file.
        string open = rooms.Write("open.json", File.ReadAllText(rooms.OneEnemy(-2)));
        string twin = rooms.Write("twin.json", File.ReadAllText(open));
        string walled = rooms.Write("walled.json", File.ReadAllText(rooms.EnemyWalledIn()));
        string toward = rooms.Write("toward.json", """[{"t":0.5,"aim":{"angle":10,"length":1.0,"hold":0.2}}]""");
        string away = rooms.Write("away.json", """[{"t":0.5,"aim":{"angle":170,"length":1.0,"hold":0.2}}]""");
        // Much the toward aim, dragged by hand: a press, a drag toward the enemy and a release, played as the game plays them.
        string byHand = rooms.Write("by-hand.json", """[{"t":0.5,"press":[0.5,0.5]},{"t":0.55,"move":[0.6,0.48]},{"t":0.6,"move":[0.7,0.465]},{"t":0.7,"release":true}]""");
        // The JSON stops in the middle of a value, so it cannot be parsed and must end up in
        // skipped and not among the faults.
        string broken = rooms.Write("broken.json", """[{"t":0.5,"aim":""");
        ScriptClashes.Entry Level(string file, string script) => new(new LevelTarget(LevelFile: file), script);
        var skipped = new List<string>();

        var faults = ScriptClashes.Find([Level(open, toward), Level(twin, toward), Level(walled, away), Level(walled, byHand), Level(walled, broken)],
            workers: 2, randomSeed: 0, progress: null, skipped);

        // Order counts here: faults follow the order of the levels given, whichever of the two
        // workers finishes first. The equal rooms open and twin are each won by the other's
        // script, while walled is won by none, so only its own scripts are named for it.
        Assert.Equal(
            [
                "open.json: the script of twin.json (toward.json) wins it too",
                "open.json: the script of walled.json (by-hand.json) wins it too",
                "twin.json: the script of open.json (toward.json) wins it too",
                "twin.json: the script of walled.json (by-hand.json) wins it too",
                "walled.json: its own script away.json does not win it (it ends Open)",
                "walled.json: its own script by-hand.json does not win it (it ends Open)",
            ], faults);
        Assert.Contains("broken.json", Assert.Single(skipped));
    }

    /// <summary>
    /// Entries are counted from 1 in the message, so the first one is "entry 1".
    /// </summary>
    [Theory]
    [InlineData("""[{"t":0.5,"press":[0.5,0.5]}]""", "entry 1 is not an aim")]
    [InlineData("""{"t":0.5}""", "must be a JSON array")]
    public void A_script_that_is_not_a_list_of_aims_is_refused_with_its_name(string text, string message)
    {
        using var rooms = new Rooms();
        string script = rooms.Write("odd.json", text);

        var e = Assert.Throws<InvalidDataException>(() => ScriptClashes.Read(script));
        Assert.Contains("odd.json", e.Message);
        Assert.Contains(message, e.Message);
    }
}
