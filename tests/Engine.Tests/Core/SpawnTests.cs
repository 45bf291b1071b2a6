using System.Numerics;

namespace Slimejack.Engine.Tests.Core;

public class SpawnTests
{
    [Serializable]
    public sealed class Settings { public float speed = 1; public Transform? aim; }

    internal sealed class Gun : Behaviour
    {
        public Transform? muzzle;
        public Gun? self;
        public SceneObject? outside;
        public List<Transform> parts = new();
        public float[] curve = { 1, 2 };
        public Settings settings = new();
        [NonSerialized] public int runtimeShots;
    }

    [Fact]
    public void CopyRemapsInsideReferencesAndKeepsOutsideOnes()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var outsider = w.CreateObject("world-thing");
        var t = w.CreateObject("gun").MakeTemplate();
        var muzzle = t.CreateChild("muzzle", new Vector3(0, 0, 1));
        var gun = t.AddComponent<Gun>();
        gun.muzzle = muzzle.Transform;
        gun.self = gun;
        gun.outside = outsider;
        gun.parts.Add(muzzle.Transform);
        gun.settings.speed = 7;
        gun.settings.aim = muzzle.Transform;
        gun.runtimeShots = 5;

        var copy = w.Instantiate(gun, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.NotSame(gun, copy);
        var copiedMuzzle = copy.GameObject.Transform.GetChild(0);
        Assert.Same(copiedMuzzle, copy.muzzle);
        Assert.Same(copy, copy.self);
        Assert.Same(outsider, copy.outside);
        Assert.Same(copiedMuzzle, copy.parts[0]);
        Assert.NotSame(gun.parts, copy.parts);
        Assert.NotSame(gun.curve, copy.curve);
        Assert.Equal(gun.curve, copy.curve);
        Assert.NotSame(gun.settings, copy.settings);
        Assert.Equal(7, copy.settings.speed);
        Assert.Same(copiedMuzzle, copy.settings.aim);
        Assert.Equal(0, copy.runtimeShots);
        Assert.Equal(new Vector3(5, 0, 1), copiedMuzzle.Position);
        Assert.True(copy.IsActiveAndEnabled);
        Assert.False(t.ActiveSelf);
    }

    [Fact]
    public void CopyUnderParentKeepsTagsLayersAndInactiveChildren()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        var holder = w.CreateObject("holder", new Vector3(0, 10, 0));
        var t = w.CreateObject("fx").MakeTemplate();
        t.Tag = "Obstacle";
        t.Layer = 10;
        t.CreateChild("hidden").SetActive(false);
        t.Transform.LocalPosition = new Vector3(1, 0, 0);
        var copy = w.Instantiate(t, holder.Transform);
        Assert.Equal("Obstacle", copy.Tag);
        Assert.Equal(10, copy.Layer);
        Assert.False(copy.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 10, 0), copy.Transform.Position);
    }
}

public class SceneTests
{
    internal sealed class Survivor : Behaviour { }

    [Fact]
    public void LoadReplacesTheSceneAtEndOfFrameAndKeepsSurvivors()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        SceneObject? keeper = null;
        int builtB = 0;
        w.Scenes.Register(0, "A", world =>
        {
            world.CreateObject("a-thing");
            keeper ??= world.CreateObject("keeper");
            keeper.KeepAcrossLoads = true;
        });
        w.Scenes.Register(1, "B", world => { builtB++; world.CreateObject("b-thing"); });
        w.Scenes.LoadNow(0);
        Assert.Equal(0, w.Scenes.ActiveSceneIndex);
        var aThing = w.Find("a-thing");

        w.Scenes.Load(1);
        Assert.NotNull(w.Find("a-thing"));
        Assert.Equal(0, builtB);
        f.Frames(1);
        Assert.Equal(1, w.Scenes.ActiveSceneIndex);
        Assert.True(aThing == null);
        Assert.NotNull(w.Find("b-thing"));
        Assert.True(keeper != null);
        Assert.Equal(1, builtB);
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Scenes.Load(9));
    }

    [Fact]
    public void ReloadOfTheSameSceneBuildsFreshObjects()
    {
        using var f = SceneFixture.Empty();
        var w = f.World;
        w.Scenes.Register(3, "L", world => world.CreateObject("only").AddComponent<Survivor>());
        w.Scenes.LoadNow(3);
        var first = w.Find("only");
        w.Scenes.Load(3);
        f.Frames(1);
        var second = w.Find("only");
        Assert.True(first == null);
        Assert.NotNull(second);
        Assert.Single(w.FindComponents<Survivor>());
    }
}

public class PreferencesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sj-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void ValuesSurviveAReloadAndAreWrittenAtEndOfFrame()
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
    public void CorruptFileIsMovedAsideAndTheStoreStartsEmpty(string content)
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
