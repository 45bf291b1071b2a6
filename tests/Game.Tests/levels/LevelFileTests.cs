/*
 * Runs a level from a temporary file and rewrites that file while the game is going. Room makes
 * the text, with the blob's start x as the marker: where the blob stands after a restart or reload
 * tells which version of the file was played. A new GameManager instance is the sign that the
 * level was built again, so tests keep the first one and compare. Without watching, the file is
 * read again only at the next start; with watching, a change rebuilds the level, and a bad file
 * leaves it running with its fault on a banner.
 */
using System.Numerics;
using Slimejack.Art;
using Slimejack.Levels;
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Levels;

/// <summary>A level played from a file of the player's own: its restarts, its win, and watching it change on disk.</summary>
[Collection(DevModeCollection.Name)]
public sealed class LevelFileTests : IDisposable
{
    private readonly TempDirectory dir = new("slimejack-levelfile-");

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The extra text goes inside the enemy's object straight after its position, so it must begin
    /// with a comma, as in ", \"health\": 0".
    /// </summary>
    private static string Room(float playerX, string extra = "") => $$"""
        {
          "name": "Own Room",
          "player": { "position": [{{playerX}}, 0.6] },
          "items": [
            { "template": "Ground", "position": [0, -0.5], "size": [30, 1] },
            { "template": "IdleEnemy", "position": [6, 0]{{extra}} }
          ]
        }
        """;

    private string WriteLevel(string text)
    {
        string path = dir.File("own.json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Progress a player has made, so a level file that moved it on would show.</summary>
    private static readonly (string key, int value)[] Progress =
        [("sceneNumber", 5), ("levelNumber", 5), ("sliderPercentCounter", 40), ("rewardIndex", 1), ("Tutorial", 1), ("PlayerRank", 19000)];

    /// <summary>
    /// Call it after the run has started, so that the values are in the preferences the running
    /// world uses.
    /// </summary>
    private static void SetProgress(GameRun run)
    {
        foreach (var (key, value) in Progress) run.World.Preferences.SetInt(key, value);
    }

    private static void AssertProgressKept(GameRun run)
    {
        // The key is compared along with the value so that a failure names the preference that
        // moved.
        foreach (var (key, value) in Progress) Assert.Equal((key, value), (key, run.World.Preferences.GetInt(key)));
    }

    public static TheoryData<string> LevelEnds => new() { "TRY AGAIN after losing", "the next level after winning" };

    /// <summary>
    /// Ends the level and presses the button a player would. It returns right after the tap, so the
    /// caller must wait for the new level itself.
    /// </summary>
    private static void EndAndGoOn(GameRun run, string end)
    {
        run.Game.StartTheGame();
        // Any other text takes the winning path, so a new entry in LevelEnds needs a branch here.
        if (end.StartsWith("TRY AGAIN", StringComparison.Ordinal))
        {
            run.Game.GameOver();
            run.Frames(2);
            run.Tap("RetryButton");
        }
        else
        {
            run.Game.LevelComplete();
            // The button is pressed only once it is active and has grown to nearly full size,
            // which must happen within 6 seconds.
            Assert.True(run.Until(() => run.World.Find("NoThanks") is { ActiveInHierarchy: true } b && b.Transform.LocalScale.X > 0.99f, 6));
            run.Tap("NoThanks");
        }
    }

    [Theory]
    [MemberData(nameof(LevelEnds))]
    public void A_level_file_ended_plays_the_same_file_again_read_afresh_and_moves_no_progress_on(string end)
    {
        string path = WriteLevel(Room(-7));
        // Developer mode is on so that the missing pickers below are due to the level file. The
        // shipped level further down, also started for a developer, has all four.
        using var run = GameRun.InDevMode(() => GameRun.StartLevelFile(path));
        int scene = run.World.Scenes.ActiveSceneIndex;
        // No level picker nor level select to leave it by for a shipped one, even for a developer.
        Assert.Null(run.World.Find("PickerPlay"));
        Assert.Null(run.World.Find("LevelSegment1"));
        Assert.Null(run.World.Find("Levels"));
        Assert.Null(run.World.Find("PauseLevelSelect"));
        SetProgress(run);
        // The designer moves the blob's start meanwhile; the next start reads it.
        File.WriteAllText(path, Room(-3));
        // Taken before the level ends, because the wait below knows the restart only by the
        // instance being another one.
        var first = run.Game;

        EndAndGoOn(run, end);

        Assert.True(run.Until(() => GameManager.instance != first, 8), "the level never started again");
        run.Frames(2);
        Assert.Equal(scene, run.World.Scenes.ActiveSceneIndex);
        Assert.True(run.Game.playsLevelFile);
        // The file said -7 at the start and -3 before the restart, so -3 shows it was read again
        // and not replayed from memory.
        Assert.Equal(-3f, run.Player.Transform.Position.X, 0.05f);
        AssertProgressKept(run);
    }

    [Fact]
    public void A_shipped_level_lost_still_goes_on_from_the_loader_and_its_win_moves_progress_on()
    {
        using var run = GameRun.StartDev(3);
        Assert.False(run.Game.playsLevelFile);
        Assert.NotNull(run.World.Find("PickerPlay"));
        Assert.NotNull(run.World.Find("LevelSegment1"));
        Assert.NotNull(run.World.Find("Levels"));
        Assert.NotNull(run.World.Find("PauseLevelSelect"));
        // The expected step is relative to the value at the start, so the test does not depend on
        // which number the run began with.
        int before = run.World.Preferences.GetInt("sceneNumber");
        run.Game.StartTheGame();
        run.Game.LevelComplete();
        Assert.True(run.Until(() => run.World.Preferences.GetInt("sceneNumber") == before + 1, 3));
    }

    [Fact]
    public void A_level_file_that_turns_bad_before_a_restart_plays_as_it_was_and_shows_its_fault()
    {
        string path = WriteLevel(Room(-7));
        using var run = GameRun.StartLevelFile(path);
        // The start moves to -3 in the same text that breaks the health. Finding the blob at -7
        // afterwards shows that the bad file was dropped whole, not used in part.
        File.WriteAllText(path, Room(-3, ", \"health\": 0"));
        var first = run.Game;
        EndAndGoOn(run, "TRY AGAIN after losing");
        Assert.True(run.Until(() => GameManager.instance != first, 8));
        run.Frames(2);
        Assert.Equal(-7f, run.Player.Transform.Position.X, 0.05f);
        Assert.Contains("items[1].health must be from 1 to 1000", Banner(run));
    }

    /// <summary>
    /// Gives an empty string both when the banner does not exist and when it is switched off, so
    /// comparing with "" means no fault is shown.
    /// </summary>
    private static string Banner(GameRun run) =>
        run.World.Find("LevelFileFault") is { ActiveSelf: true } b ? b.GetComponentInChildren<UiText>()!.Text : "";

    [Fact]
    public void Watching_a_change_on_disk_rebuilds_the_running_level_from_the_file_within_a_second()
    {
        string path = WriteLevel(Room(-7));
        using var run = GameRun.StartLevelFile(path, watch: true);
        int scene = run.World.Scenes.ActiveSceneIndex;
        var first = run.Game;
        // Moves the blob away from its start, then lets half a second pass with the file
        // untouched: watching alone must not rebuild the level.
        run.Player.Transform.Position = new Vector3(2, 3, 0);
        run.Seconds(0.5);
        Assert.Same(first, run.Game);

        File.WriteAllText(path, Room(-4));
        run.Seconds(1.0);

        Assert.NotSame(first, run.Game);
        Assert.Equal(scene, run.World.Scenes.ActiveSceneIndex);
        Assert.Equal(-4f, run.Player.Transform.Position.X, 0.05f);
        // One write must count as one reload, even though the watch goes on for the rest of the
        // second.
        Assert.Equal(1, LevelFile.Of(run.World)!.Reloads);
        Assert.Contains(run.Log, e => e.Message == $"Level file reloaded: {path}");
    }

    [Fact]
    public void Watching_a_file_that_turns_bad_leaves_the_level_running_and_shows_the_fault_until_it_is_fixed()
    {
        string path = WriteLevel(Room(-7));
        using var run = GameRun.StartLevelFile(path, watch: true);
        var first = run.Game;
        const string fault = "items[1].health must be from 1 to 1000";

        File.WriteAllText(path, Room(-4, ", \"health\": 0"));
        run.Seconds(1.0);
        Assert.Same(first, run.Game);
        // The level keeps running, so the blob may settle a little; 0.3 allows for that and still
        // tells -7 from the -4 in the bad file.
        Assert.Equal(-7f, run.Player.Transform.Position.X, 0.3f);
        Assert.Equal($"{path}: {fault}", Banner(run));
        Assert.Equal($"{path}: {fault}", LevelFile.Of(run.World)!.Fault);
        // The file stays bad for a whole second of watching, yet the warning must be logged only
        // once.
        Assert.Single(run.Log, e => e.Kind == LogKind.Warning && e.Message.EndsWith(fault, StringComparison.Ordinal));

        // Still broken, another way: the new fault replaces the old.
        File.WriteAllText(path, "{ \"player\": ");
        run.Seconds(1.0);
        Assert.Same(first, run.Game);
        Assert.StartsWith($"{path}: not valid JSON", Banner(run));

        // A fault longer than the window is wide keeps its start: more lines, smaller if need be.
        File.WriteAllText(path, Room(-4).Replace("IdleEnemy", "Idle"));
        run.Seconds(1.0);
        var label = run.World.Find("LevelFileFault")!.GetComponentInChildren<UiText>()!;
        var lines = label.Text.Split('\n');
        Assert.StartsWith($"{path}: items[1]", lines[0]);
        // Joining the lines with spaces must give back the full fault, so wrapping may break only
        // at spaces and may not cut anything.
        Assert.Equal(LevelFile.Of(run.World)!.Fault, string.Join(' ', lines));
        // Each line is measured at the font size the label ended up with, so a label that shrank
        // its text is checked at the smaller size.
        Assert.All(lines, line => Assert.InRange(TextSize.Width(line, label.FontSize), 0, label.GetComponent<UiRect>()!.Size.X));

        // Mending the file is enough to recover: the level is rebuilt from it, and both the banner
        // and the stored fault are cleared.
        File.WriteAllText(path, Room(-2));
        run.Seconds(1.0);
        Assert.NotSame(first, run.Game);
        Assert.Equal(-2f, run.Player.Transform.Position.X, 0.05f);
        Assert.Equal("", Banner(run));
        Assert.Null(LevelFile.Of(run.World)!.Fault);
    }

    [Fact]
    public void Without_watching_a_change_on_disk_waits_for_the_next_start()
    {
        string path = WriteLevel(Room(-7));
        using var run = GameRun.StartLevelFile(path);
        var first = run.Game;
        File.WriteAllText(path, Room(-4));
        // Longer than the second in which the watched runs above reload, so a reload that should
        // not happen would have had time to show.
        run.Seconds(1.5);
        Assert.Same(first, run.Game);
        Assert.Equal(0, LevelFile.Of(run.World)!.Reloads);
    }
}
