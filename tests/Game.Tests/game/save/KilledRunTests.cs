using Slimejack.Engine;
using Slimejack.Game.Save;

namespace Slimejack.Game.Tests.Game.Save;

/// <summary>The game killed outright while it plays and saves: every file it leaves is whole.</summary>
public class KilledRunTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    [InlineData(400)]
    [InlineData(900)]
    public async Task A_run_killed_while_it_saves_leaves_every_file_whole(int msAfterFirstWrite)
    {
        using var dir = new TempDirectory("slimejack-killed-");
        string prefs = dir.File(Preferences.FileName);
        // A level of coins, each picked up saves the balance and the preferences; the run goes on far longer than the
        // test waits, however fast the machine plays it.
        using var game = GameCommand.Started("--headless", "--data-dir", dir.Path, "--scene", "21",
            "--input", RepoFiles.Path("src", "Game", "levels", "solutions", "level21.json"), "--seconds", "3600");
        while (!File.Exists(prefs) && !game.HasExited) await Task.Delay(5);
        await Task.Delay(msAfterFirstWrite);
        bool killed = !game.HasExited;
        if (killed) game.Kill();
        await game.WaitForExitAsync();
        Assert.True(killed, "the run was still going");

        var log = new EngineLog();
        var read = new Preferences(log, dir.Path);
        Assert.Equal(PreferencesOrigin.Read, read.Origin);
        Assert.Equal(0, log.ErrorCount);
        // The copy beside the file (written after it, so a kill can come first) would stand in for it: it is whole too.
        if (File.Exists(prefs + Preferences.CopySuffix))
        {
            using var copy = new TempDirectory("slimejack-copy-");
            File.Copy(prefs + Preferences.CopySuffix, copy.File(Preferences.FileName));
            Assert.Equal(PreferencesOrigin.Read, new Preferences(log, copy.Path).Origin);
        }
        foreach (var (file, _) in SaveSystem.Files)
        {
            foreach (var path in new[] { dir.Path + file, dir.Path + file + SaveFiles.CopySuffix })
                if (File.Exists(path)) Assert.NotNull(SaveReader.Read(File.ReadAllBytes(path)));
        }
    }
}
