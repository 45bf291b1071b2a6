/*
 * Checks the search for an opponent that comes before a level: how long it takes, what it shows
 * meanwhile and what it stores. PastTheIntroduction writes a preferences file first and starts the
 * game on it, because a fresh run begins without a search. The tests then step the game clock and
 * compare the RandomOpponent component with the saved preferences and the in-game opponent panel.
 */
using Slimejack.Meta;

namespace Slimejack.Game.Tests.Meta;

public class OpponentSearchTests
{
    /// <summary>A player past the introduction, at rank 19870, starting level scene 3.</summary>
    private static GameRun PastTheIntroduction(TempDirectory dir, int random)
    {
        // The file has to exist before Start, which is given its directory, so that the game comes
        // up with this level, tutorial state and rank.
        File.WriteAllText(dir.File("prefs.json"), """
            { "levelNumber": { "int": 3 }, "Tutorial": { "int": 1 }, "PlayerRank": { "int": 19870 } }
            """);
        return GameRun.Start(3, dataDir: dir.Path, random: random);
    }

    [Theory]
    [InlineData(0), InlineData(1), InlineData(2), InlineData(3), InlineData(4), InlineData(5)]
    public void The_search_takes_two_or_three_whole_seconds_then_half_a_second_and_stores_the_opponent(int random)
    {
        using var dir = new TempDirectory();
        using var run = PastTheIntroduction(dir, random);
        var search = run.World.FindComponent<RandomOpponent>()!;
        // The search is taken to have begun two frames before Start returned, and both time checks
        // below count from that moment.
        double start = run.World.Clock.Time - 2 * GameRun.FrameTime;
        Assert.True(search.IsInvoking(nameof(RandomOpponent.GenerateAIRandomFace)));
        Assert.Equal(GameManager.GameState.HomeScreen, GameManager.instance.gameState);

        Assert.True(run.Until(() => search.searchingText!.Text == "OPPONENT FOUND !", 4));
        double found = run.World.Clock.Time - start;
        Assert.Contains(search.searchSeconds, new[] { 2f, 3f });
        Assert.InRange(found, search.searchSeconds - 0.01, search.searchSeconds + 0.03);
        Assert.False(search.IsInvoking(nameof(RandomOpponent.GenerateAIRandomFace)));

        Assert.True(run.Until(() => GameManager.instance.gameState == GameManager.GameState.Running, 1));
        // Half a second passes between finding the opponent and running the level. A two second
        // search must therefore reach Running between 2.49 and 2.53 seconds.
        Assert.InRange(run.World.Clock.Time - start, search.searchSeconds + 0.49, search.searchSeconds + 0.53);

        var prefs = run.World.Preferences;
        int face = prefs.GetInt("AiFaceNumber");
        string name = prefs.GetString("AiName");
        Assert.Equal(search.randomFaceNumber, face);
        Assert.Equal(search.opponentName, name);
        // Faces up to and including LastBoyFace take a boy's name, and higher ones a girl's.
        Assert.Contains(name, face <= RandomOpponent.LastBoyFace ? search.boyNames : search.girlNames);
        // Both ends are allowed: from 20 ranks above the player's 19870 to 19 below it.
        Assert.InRange(prefs.GetInt("OpponentRank"), 19850, 19889);

        var panel = SetOpponentInfo.instance;
        Assert.True(panel.OpponentInfoPanelInGame!.ActiveInHierarchy);
        Assert.True(panel.AiFacesInGame[face].ActiveSelf);
        Assert.Equal(1, panel.AiFacesInGame.Count(f => f.ActiveSelf));
        Assert.Equal(name, panel.opponentNameTextInGame!.Text);
    }

    [Fact]
    public void While_searching_one_face_shows_at_a_time_with_a_name_of_its_group()
    {
        using var dir = new TempDirectory();
        using var run = PastTheIntroduction(dir, 7);
        var search = run.World.FindComponent<RandomOpponent>()!;
        // Twelve steps of 0.1 seconds make 1.2 seconds, which ends well before the shortest search
        // of two, so the samples are taken while faces still change.
        for (int i = 0; i < 12; i++)
        {
            run.GameSeconds(0.1);
            Assert.Equal(1, search.AIfaces.Count(f => f.ActiveSelf));
            Assert.True(search.AIfaces[search.randomFaceNumber].ActiveSelf);
            Assert.Contains(search.opponentName, search.randomFaceNumber <= RandomOpponent.LastBoyFace ? search.boyNames : search.girlNames);
            Assert.Equal(search.opponentName, search.opponentNameText!.Text);
        }
    }

    [Fact]
    public void The_introduction_levels_start_without_a_search()
    {
        using var run = GameRun.Start();
        Assert.False(UIManager.instance.opponentSearchPanel!.ActiveSelf);
        // Four seconds is longer than the longest search of three and a half. Had one begun, the
        // state would be Running by now.
        run.Seconds(4);
        Assert.Equal(GameManager.GameState.HomeScreen, GameManager.instance.gameState);
        Assert.False(SetOpponentInfo.instance.OpponentInfoPanelInGame!.ActiveSelf);
    }
}
