/*
 * Runs the whole game from launch to home screen, play and level end, and checks what reaches the
 * preferences, the coin file and the screen. Most tests call GameManager directly and then let
 * time pass, because several effects come late: the next level is saved about a second after a
 * win, and coins are counted up gradually. Relaunch starts the game again on the same data
 * directory, which shows what survives a restart. GameManager.instance is read anew after a
 * relaunch or scene load, as an earlier reference belongs to the previous one.
 */
using Slimejack.Engine;
using Slimejack.Game.Save;

namespace Slimejack.Game.Tests.Game;

public class GameFlowTests
{
    /// <summary>
    /// The file shares its name with the preferences key "gmD", which marks that the file has been
    /// written.
    /// </summary>
    private static string CoinFile(GameRun run) => run.DataDir + "/gmD";

    [Fact]
    public void Fresh_install_starts_at_level_one_with_defaults_and_a_coin_file()
    {
        using var run = GameRun.Start();
        var gm = GameManager.instance;
        var prefs = run.World.Preferences;
        Assert.Equal(1, run.World.Scenes.ActiveSceneIndex);
        Assert.Equal(GameManager.GameState.HomeScreen, gm.gameState);
        Assert.Equal(1, gm.levelNumber);
        Assert.Equal(1, prefs.GetInt("sceneNumber"));
        Assert.Equal(1, prefs.GetInt("volume"));
        Assert.Equal(1, prefs.GetInt("vibration"));
        Assert.Equal(0, gm.coinCount);
        Assert.Equal(1, prefs.GetInt("gmD"));
        Assert.Equal(0, SaveReader.Read(File.ReadAllBytes(CoinFile(run)))!.coinCount);
        Assert.True(File.Exists(Path.Combine(run.DataDir, "prefs.json")));
    }

    [Fact]
    public void Cleared_preferences_drop_the_old_coin_file()
    {
        using var run = GameRun.Start();
        GameManager.instance.AddCoin(500, false);
        // The game quits before its preferences are deleted, so the running session cannot write
        // them back. The coin file with its 500 coins stays behind, now without a marker.
        run.World.Quit();
        File.Delete(Path.Combine(run.DataDir, "prefs.json"));
        run.Relaunch();
        Assert.Equal(0, GameManager.instance.coinCount);
        Assert.Equal(0, SaveReader.Read(File.ReadAllBytes(CoinFile(run)))!.coinCount);
    }

    [Fact]
    public void Cleared_data_directory_rewrites_the_coin_file_from_the_live_balance()
    {
        using var run = GameRun.Start();
        GameManager.instance.AddCoin(40, false);
        // The first relaunch proves that the 40 coins come back from the file, so the 0 further
        // down can only be due to its deletion.
        run.Relaunch();
        Assert.Equal(40, GameManager.instance.coinCount);
        File.Delete(CoinFile(run));
        run.Relaunch();
        // The live balance is the seeded key, which coin changes never update.
        Assert.Equal(0, GameManager.instance.coinCount);
        Assert.True(File.Exists(CoinFile(run)));
    }

    [Fact]
    public void Unreadable_coin_file_is_kept_aside_and_rewritten()
    {
        using var run = GameRun.Start();
        // These six bytes do not form a readable save, so the start has to set them aside under
        // ".corrupt" and write a new file.
        File.WriteAllBytes(CoinFile(run), new byte[] { 0, 1, 2, 3, 4, 5 });
        run.Relaunch();
        Assert.Equal(new byte[] { 0, 1, 2, 3, 4, 5 }, File.ReadAllBytes(CoinFile(run) + ".corrupt"));
        Assert.NotNull(SaveReader.Read(File.ReadAllBytes(CoinFile(run))));
        Assert.Equal(GameManager.GameState.HomeScreen, GameManager.instance.gameState);
        Assert.True(run.World.Log.ErrorCount >= 1);
    }

    [Fact]
    public void Level_complete_runs_once_and_blocks_game_over()
    {
        using var run = GameRun.Start();
        var gm = GameManager.instance;
        gm.StartTheGame();
        // The first result wins: the second LevelComplete and the GameOver after it must change
        // nothing.
        gm.LevelComplete();
        gm.LevelComplete();
        gm.GameOver();
        Assert.Equal(GameManager.GameState.LevelComplete, gm.gameState);
        Assert.InRange(gm.updatePlayerRank, 100, 159);
        // Right after the win the saved scene is still 1. It moves to 2 only after a delay, which
        // the 1.05 s below just outlast.
        Assert.Equal(1, run.World.Preferences.GetInt("sceneNumber"));
        run.Seconds(1.05);
        Assert.Equal(2, run.World.Preferences.GetInt("sceneNumber"));
        Assert.Equal(2, run.World.Preferences.GetInt("levelNumber"));
        Assert.Equal(1, run.World.Preferences.GetInt("Tutorial"));
        Assert.False(UIManager.instance.gameOverPanel!.ActiveSelf);
        Assert.True(UIManager.instance.levelCompletePanel!.ActiveSelf);
    }

    [Fact]
    public void Game_over_shows_the_panel_and_keeps_the_level()
    {
        using var run = GameRun.Start();
        var gm = GameManager.instance;
        gm.StartTheGame();
        gm.GameOver();
        // The reverse order of the test above: a lost game can no longer be completed.
        gm.LevelComplete();
        Assert.Equal(GameManager.GameState.GameOver, gm.gameState);
        Assert.InRange(gm.updatePlayerRank, -159, -100);
        Assert.True(UIManager.instance.gameOverPanel!.ActiveSelf);
        // This is longer than the 1.05 s in which a win saves the next level, so a late advance
        // would be caught.
        run.Seconds(1.2);
        Assert.Equal(1, run.World.Preferences.GetInt("sceneNumber"));
    }

    [Fact]
    public void Manual_level_pick_plays_scene_index_three_and_keeps_the_level_number()
    {
        using var run = GameRun.Start();
        GameManager.instance.LoadLevelManually(1);
        // Picking level 1 stores scene 3, while the level number stays 1: the two counters are
        // separate.
        Assert.Equal(3, run.World.Preferences.GetInt("sceneNumber"));
        Assert.True(run.Until(() => run.World.Scenes.ActiveSceneIndex == 3, 2));
        Assert.Equal(1, run.World.Preferences.GetInt("levelNumber"));
        Assert.Equal(GameManager.GameState.HomeScreen, GameManager.instance.gameState);
    }

    [Fact]
    public void Scene_counter_past_the_end_wraps_to_the_third_entry()
    {
        using var run = GameRun.Start();
        var list = run.Scenes.NewMechScenes();
        // Valid positions run from 0 to Count - 1, so Count is the first one past the end.
        run.World.Preferences.SetInt("sceneNumber", list.Count);
        run.World.Scenes.Load(0);
        // The preference holds a position in the list, and the entry there is the scene index to
        // load, hence list[3] here and plain 3 below. The manager can be missing while scenes
        // change, so the wait covers it too.
        Assert.True(run.Until(() => run.World.Scenes.ActiveSceneIndex == list[3] && GameManager.instance != null, 1));
        Assert.Equal(3, run.World.Preferences.GetInt("sceneNumber"));
    }

    [Fact]
    public void Reward_coins_are_saved_at_once_and_counted_up_on_screen()
    {
        using var run = GameRun.Start();
        var gm = GameManager.instance;
        gm.AddCoin(100, true);
        var text = UIManager.instance.coinText!;
        gm.RewardAdCoinsWithAnimation(150, 0);
        // The file holds the full 100 + 150 before any time has passed, so quitting during the
        // animation loses no coins.
        Assert.Equal(250, SaveReader.Read(File.ReadAllBytes(run.DataDir + "/gmD"))!.coinCount);
        run.Seconds(0.45);
        // The display is sampled three times: still 100 after 0.45 s, somewhere between after 1.05
        // s, and 250 after 2.05 s.
        Assert.Equal("100", text.Text);
        run.Seconds(0.6);
        int mid = int.Parse(text.Text);
        Assert.InRange(mid, 101, 249);
        run.Seconds(1.0);
        Assert.Equal("250", text.Text);
    }

    [Fact]
    public void Sound_switch_mutes_and_restores_every_source()
    {
        using var run = GameRun.Start();
        var gm = GameManager.instance;
        var sm = SoundManager.instance;
        Assert.Equal(0.2f, sm.loopSound!.Volume, 3);
        Assert.Equal(1f, sm.sound!.Volume, 3);
        Assert.True(UIManager.instance.soundButtons[1].ActiveSelf);

        gm.ToggleSound();
        Assert.Equal(0, run.World.Preferences.GetInt("volume"));
        // Muting sets each source to volume 0. Switching back must give each its own level again,
        // 0.2 for the loop and 1 for the effects, not one common value.
        Assert.All(sm.allAudioSource, s => Assert.Equal(0f, s.Volume));
        Assert.True(UIManager.instance.soundButtons[0].ActiveSelf);
        Assert.False(UIManager.instance.soundButtons[1].ActiveSelf);

        gm.ToggleSound();
        Assert.Equal(1, run.World.Preferences.GetInt("volume"));
        Assert.Equal(0.2f, sm.loopSound.Volume, 3);
        Assert.Equal(1f, sm.sound.Volume, 3);
        Assert.True(UIManager.instance.soundButtons[1].ActiveSelf);
    }

    [Fact]
    public void Vibration_switch_follows_the_old_value()
    {
        using var run = GameRun.Start();
        // Vibration starts at 1, so the first switch turns it off and shows button 0, and the
        // second turns it on again.
        GameManager.instance.ToggleVibration();
        Assert.Equal(0, run.World.Preferences.GetInt("vibration"));
        Assert.False(Haptics.Of(run.World).Enabled);
        Assert.True(UIManager.instance.vibrationButtons[0].ActiveSelf);
        GameManager.instance.ToggleVibration();
        Assert.True(Haptics.Of(run.World).Enabled);
    }
}
