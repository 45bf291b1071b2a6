using System.Numerics;
using Slimejack.Controls;
using Slimejack.Engine;
using Slimejack.Host;
using Slimejack.Levels;
using Slimejack.Publisher;

// The game keeps its managers in static singletons, so two runs must never overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Slimejack.Game.Tests.Harness;

/// <summary>
/// The game tests' one harness: the real game, headless, wired the way the host wires it, in a throw-away data
/// folder. Start a shipped scene with <see cref="Start(int, IPointerSource?, string?, int)"/>, a room of your own
/// with <see cref="Room"/>, or a world without the game with <see cref="Bare"/>; then step frames, move the finger
/// and read state. Frames are of a fixed length; the finger works in window fractions.
/// </summary>
public sealed class GameRun : IDisposable
{
    public const float FrameTime = HeadlessHost.DefaultFrameTime;

    private static readonly Lazy<LevelCatalog> shipped = new(() => LevelCatalog.Load(LevelCatalog.DefaultFolder));

    private readonly HandPointer finger = new();
    private readonly HandKeys hands = new();
    private readonly TempDirectory? ownDir;
    private LevelCatalog catalog = null!;
    private int random;
    private PublisherConfiguration? publisher;
    private (string path, int scene, bool watch)? levelFile;
    private string? editFile;
    private Disk? disk;

    private GameRun(string dataDir, TempDirectory? ownDir)
    {
        DataDir = dataDir;
        this.ownDir = ownDir;
    }

    /// <summary>Where the game keeps its files; empty for a bare world.</summary>
    public string DataDir { get; }
    public World World { get; private set; } = null!;
    public HeadlessHost Host { get; private set; } = null!;
    public GameScenes Scenes { get; private set; } = null!;

    /// <summary>Every line logged since the scene was up (after its first two frames).</summary>
    public List<LogEntry> Log { get; } = new();

    /// <summary>Every line logged since the world was made, the scene's build included.</summary>
    public List<LogEntry> FullLog { get; } = new();

    /// <summary>Every line logged while the world was made and its first scene came up (the last launch's).</summary>
    public List<LogEntry> StartLog { get; } = new();

    /// <summary>
    /// Starts at the shipped scene <paramref name="scene"/> (0 the loader, 1 the home screen, levels from 3) in a
    /// fresh data folder or in <paramref name="dataDir"/>, and runs its first two frames. Without
    /// <paramref name="input"/> the test moves the finger; with it a script does.
    /// </summary>
    public static GameRun Start(int scene = 0, IPointerSource? input = null, string? dataDir = null, int random = 0,
        PublisherConfiguration? publisher = null, Disk? disk = null) =>
        InFolder(dataDir, disk).Launch(shipped.Value, scene, input, random, publisher);

    /// <summary>Starts <paramref name="level"/>, added after the shipped levels, as the room builder does.</summary>
    /// <summary>As <see cref="Start(int, IPointerSource?, string?, int, PublisherConfiguration?, Disk?)"/>, built in developer mode (<c>--dev</c>): the home screen has the picker.</summary>
    public static GameRun StartDev(int scene) => InDevMode(() => Start(scene));

    /// <summary>A run started by <paramref name="start"/> in developer mode (<c>--dev</c>).</summary>
    public static GameRun InDevMode(Func<GameRun> start)
    {
        Slimejack.Platform.App.DevMode = true;
        try { return start(); }
        finally { Slimejack.Platform.App.DevMode = false; }
    }

    public static GameRun Start(LevelData level, IPointerSource? input = null, int random = 0)
    {
        var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        int scene = catalog.AddExtra(level);
        return InFolder(null).Launch(catalog, scene, input, random, null);
    }

    /// <summary>
    /// Plays the level file at <paramref name="path"/> as <c>--level-file</c> does (its restarts read it afresh;
    /// <paramref name="watch"/> as <c>--watch</c>), in a fresh data folder or in <paramref name="dataDir"/>.
    /// </summary>
    public static GameRun StartLevelFile(string path, bool watch = false, string? dataDir = null, IPointerSource? input = null)
    {
        var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        int scene = catalog.AddFile(path);
        var run = InFolder(dataDir);
        run.levelFile = (path, scene, watch);
        return run.Launch(catalog, scene, input, 0, null);
    }

    /// <summary>Opens the level editor on <paramref name="path"/> as <c>--edit</c> does (a new level when there is no file).</summary>
    public static GameRun StartEditor(string path)
    {
        var catalog = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        var run = InFolder(null);
        run.editFile = path;
        return run.Launch(catalog, catalog.Levels.Keys.Max() + 1, null, 0, null);
    }

    public Slimejack.Editor.LevelEditor Editor => Slimejack.Editor.LevelEditor.Of(World)!;

    /// <summary>A small room of your own: a floor, the blob, and the items you add.</summary>
    public static RoomBuilder Room() => new();

    /// <summary>A world without the game, for one behaviour put together by hand.</summary>
    public static GameRun Bare(int random = 0)
    {
        var run = new GameRun("", null);
        run.World = new World(random);
        run.Host = new HeadlessHost(run.World, FrameTime);
        return run;
    }

    /// <summary><paramref name="disk"/>: the files go through it instead of the real disk (a full one, say).</summary>
    private static GameRun InFolder(string? dataDir, Disk? disk = null)
    {
        if (dataDir != null) return new GameRun(dataDir, null) { disk = disk };
        var own = new TempDirectory("slimejack-game-");
        return new GameRun(own.Path, own) { disk = disk };
    }

    private GameRun Launch(LevelCatalog levels, int scene, IPointerSource? input, int randomStart, PublisherConfiguration? publisherConfig)
    {
        catalog = levels;
        random = randomStart;
        publisher = publisherConfig;
        StartLog.Clear();
        FullLog.Clear();
        (World, Scenes) = GameWorld.Create(DataDir, random, catalog, levelFile?.scene, publisher: publisher ?? TestPublisher.Offline(), watch: w =>
        {
            if (disk != null) w.Disk = disk;
            w.Log.MessageLogged += StartLog.Add;
            w.Log.MessageLogged += FullLog.Add;
        });
        if (levelFile is { } file) LevelFile.Attach(World, file.path, file.scene, catalog.Levels[file.scene], file.watch);
        if (editFile != null) Slimejack.Editor.LevelEditor.Attach(World, editFile, Slimejack.Editor.LevelEditor.Open(editFile), scene, scene + 1);
        Host = new HeadlessHost(World, FrameTime);
        // As the host wires a run: a script is also the keyboard and gamepad; aiming by keys sits around it all.
        World.Loop.KeySource = input as IKeySource ?? hands;
        World.Loop.GamepadSource = input as IGamepadSource ?? hands;
        World.Loop.PointerSource = new KeyAimPointer(input ?? finger, new AimControls());
        Scenes.PointCounterAt(World, scene);
        World.Scenes.LoadNow(scene);
        Frames(2);
        World.Log.MessageLogged -= StartLog.Add;
        Log.Clear();
        World.Log.MessageLogged += Log.Add;
        return this;
    }

    /// <summary>Quits this world and starts a new one on the same data folder, like a relaunch.</summary>
    public void Relaunch(int scene = 0)
    {
        Quit();
        Launch(catalog, scene, null, random, publisher);
    }

    private void Quit()
    {
        World.Quit();
        World.Log.StopMirror();
    }

    public GameManager Game => GameManager.instance;
    public PlayerMovement Player => PlayerMovement.instance;
    public EnemyManager EnemyManager => GameManager.instance.enemyManager;

    /// <summary>The enemies in the order their items were listed.</summary>
    public List<EnemyCharacterMovement> Enemies =>
        World.FindComponents<EnemyCharacterMovement>(includeInactive: true).OrderBy(e => e.GameObject.CreationOrder).ToList();

    public EnemyCharacterMovement Enemy(int i = 0) => Enemies[i];

    /// <summary>How often exactly this line was logged.</summary>
    public int Lines(string message) => Log.Count(e => e.Message == message);

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>Runs one frame of its own length instead of the fixed frame time.</summary>
    public void Frame(float seconds) => World.Loop.RunFrame(seconds);

    /// <summary>Runs the frames that cover this much real time.</summary>
    public void Seconds(double s) => Host.RunSeconds(s);

    /// <summary>Game seconds, whatever the time scale does meanwhile.</summary>
    public void GameSeconds(double s)
    {
        double end = World.Clock.Time + s;
        while (World.Clock.Time < end - 1e-9) Frames(1);
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxSeconds"/> of real time.</summary>
    public bool Until(Func<bool> condition, double maxSeconds = 5) =>
        condition() || Host.RunUntil(condition, (int)(maxSeconds / FrameTime));

    /// <summary>Puts the finger down at a window point given in fractions of the window (0..1, top left origin).</summary>
    public void Press(Vector2 at)
    {
        finger.At = at;
        finger.Down = true;
    }

    /// <summary>Puts the finger down on the middle of a UI object.</summary>
    public void PressOn(SceneObject ui)
    {
        var centre = ui.GetComponent<UiRect>()!.ScreenRect.Center;
        Press(new Vector2(centre.X / World.ScreenWidth, centre.Y / World.ScreenHeight));
    }

    /// <summary>Presses the named UI object for two frames and lets go.</summary>
    public void Tap(string name)
    {
        PressOn(World.Find(name) ?? throw new InvalidOperationException($"No object named {name}."));
        Frames(2);
        Release();
    }

    /// <summary>Press at the centre, drag by <paramref name="length"/> joystick radii toward <paramref name="degrees"/>, hold.</summary>
    public void Aim(float degrees, float length, double hold = 0.2)
    {
        Press(new Vector2(0.5f, 0.5f));
        Frames(2);
        float radius = UIManager.instance.floatingJoystick.RadiusPixels;
        float a = degrees * MathF.PI / 180f;
        var px = new Vector2(MathF.Cos(a), -MathF.Sin(a)) * radius * length;
        finger.At += new Vector2(px.X / World.ScreenWidth, px.Y / World.ScreenHeight);
        Seconds(hold);
    }

    /// <summary>Moves the finger (held or not) to a window point in fractions of the window, and runs a frame.</summary>
    public void MoveTo(Vector2 at)
    {
        finger.At = at;
        Frames(1);
    }

    /// <summary>Presses the keys together for a frame and lets them go the next.</summary>
    public void Keys(params Key[] chord)
    {
        foreach (var k in chord) hands.Keys[k] = true;
        Frames(1);
        foreach (var k in chord) hands.Keys[k] = false;
        Frames(1);
    }

    /// <summary>Types the text in one frame.</summary>
    public void Type(string text)
    {
        hands.Typed = text;
        Frames(1);
    }

    /// <summary>Lifts the finger and runs the frame that sees it.</summary>
    public void Release()
    {
        finger.Down = false;
        Frames(1);
    }

    /// <summary>Puts a key down or up; the next frame sees it.</summary>
    public void SetKey(Key key, bool down) => hands.Keys[key] = down;

    /// <summary>A key pressed for one frame and let go.</summary>
    public void TapKey(Key key)
    {
        SetKey(key, true);
        Frames(1);
        SetKey(key, false);
        Frames(1);
    }

    /// <summary>The test's gamepad: plugged in with its first use; buttons and axes set by hand.</summary>
    public void SetPadButton(PadButton button, bool down) => hands.Buttons[button] = down;

    public void SetPadAxis(PadAxis axis, float value) => hands.Axes[axis] = value;

    /// <summary>The blob takes the enemy the way a touch does, with the finger up.</summary>
    public void Possess(EnemyCharacterMovement e)
    {
        Player.ControlEnemyAsRagdoll(e);
        Frames(1);
    }

    /// <summary>
    /// The blob flung into the enemy's chest from its left at its own launch speed, as a fling does (the strike
    /// nudges the body); runs until the blob has taken the enemy.
    /// </summary>
    public void StrikeAndPossess(EnemyCharacterMovement e)
    {
        Player.Transform.Position = e.BodyParts[1].Position - new Vector3(1.2f, 0, 0);
        Player.player_Rb.Velocity = new Vector3(Player.forcesByObjects[0], 0, 0);
        Until(() => Player.controlingObject == PlayerMovement.ControlingObjects.Enemy, 1);
    }

    public static bool Limp(EnemyCharacterMovement e) => e.enemyPuppet.State == PuppetState.Dead;
    public static bool Dead(EnemyCharacterMovement e) => e.healthHandler.healthStat == HealthHandler.HealthStat.Dead;
    public static Vector3 Spine(EnemyCharacterMovement e) => e.GetSpineRb().Position;

    public void Dispose()
    {
        Quit();
        ownDir?.Dispose();
    }

    /// <summary>A keyboard and a gamepad the test works by hand: keys held, text typed once, pad buttons and axes.</summary>
    private sealed class HandKeys : IKeySource, IGamepadSource
    {
        public readonly Dictionary<Key, bool> Keys = new();
        public string Typed = "";
        public readonly Dictionary<PadButton, bool> Buttons = new();
        public readonly Dictionary<PadAxis, float> Axes = new();

        public void Sample(World world, KeyboardInput keys)
        {
            foreach (var (k, down) in Keys) keys.Set(k, down);
            foreach (char c in Typed) keys.Type(c);
            Typed = "";
        }

        public void Sample(World world, GamepadInput pad)
        {
            if (Buttons.Count == 0 && Axes.Count == 0) return;
            if (!pad.Connected) pad.Connect("Test gamepad");
            foreach (var (b, down) in Buttons) pad.Set(b, down);
            foreach (var (a, v) in Axes) pad.SetAxis(a, v);
        }
    }

    /// <summary>A finger the test moves by hand, in fractions of the window.</summary>
    private sealed class HandPointer : IPointerSource
    {
        public Vector2 At = new(0.5f, 0.5f);
        public bool Down;

        public void Sample(World world, PointerInput pointer) =>
            pointer.Set(new Vector2(At.X * world.ScreenWidth, At.Y * world.ScreenHeight), Down);
    }
}
