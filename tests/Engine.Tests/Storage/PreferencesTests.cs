namespace Slimejack.Engine.Tests.Storage;

public class PreferencesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sj-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void Values_survive_a_reload_and_are_written_at_end_of_frame()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        w.UsePreferencesFile(dir);
        var p = w.Preferences;
        p.SetInt("levelNumber", 4);
        p.SetFloat("volume", 0.25f);
        p.SetString("AiName", "Blob \"K\" ü");
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json")));
        f.Frames(1);
        Assert.True(File.Exists(Path.Combine(dir, "prefs.json")));

        var again = new Preferences(new EngineLog(), dir);
        Assert.Equal(4, again.GetInt("levelNumber"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("Blob \"K\" ü", again.GetString("AiName"));
        Assert.Equal(0, again.GetInt("volume")); // typed: a float key read as int is the fallback
        Assert.False(again.HasKey("missing"));
        again.DeleteKey("levelNumber");
        again.Save();
        Assert.False(new Preferences(new EngineLog(), dir).HasKey("levelNumber"));
        again.DeleteAll();
        again.Save();
        Assert.Empty(new Preferences(new EngineLog(), dir).Keys);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"k\": 5}")]
    public void Corrupt_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "prefs.json");
        File.WriteAllText(file, content);
        var log = new EngineLog();
        var p = new Preferences(log, dir);
        Assert.Empty(p.Keys);
        Assert.Equal(1, log.ErrorCount);
        Assert.Equal(content, File.ReadAllText(file + ".corrupt"));
        p.SetInt("x", 1);
        p.Save();
        Assert.Equal(1, new Preferences(new EngineLog(), dir).GetInt("x"));
    }
}
