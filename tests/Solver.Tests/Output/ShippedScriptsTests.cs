using Slimejack.Levels;
using Slimejack.Solver.Output;

namespace Slimejack.Solver.Tests.Output;

/// <summary>
/// Every shipped winning script of aims played on every shipped level: each wins its own level and no other, or two
/// levels are one puzzle. The clashes still waiting for a level to be reworked are listed with why; one that is not
/// listed fails the test, and so does a listed one that is gone, so the list can only shrink.
/// </summary>
public class ShippedScriptsTests
{
    private static readonly (string Fault, string Why)[] Known =
    [
    ];

    [Fact]
    public void Each_shipped_script_wins_its_own_level_and_no_other_but_the_clashes_listed()
    {
        var entries = ScriptClashes.Shipped(LevelCatalog.Load(LevelCatalog.DefaultFolder));

        var faults = ScriptClashes.Find(entries, workers: 2, randomSeed: 0, progress: null);

        var listed = Known.Select(k => k.Fault).ToList();
        var unlisted = faults.Except(listed).ToList();
        var gone = listed.Except(faults).ToList();
        Assert.True(unlisted.Count == 0 && gone.Count == 0,
            $"two levels are one puzzle:\n{string.Join("\n", unlisted)}\nlisted clashes that are gone, to take off the list:\n{string.Join("\n", gone)}");
    }
}
