using Slimejack.Engine;
using Slimejack.UI;

namespace Slimejack.Levels;

/// <summary>
/// The level file a run plays (<c>--level-file</c>) under its own build index. Every time its scene is built (the
/// first start, TRY AGAIN, a restart, the next level after a win) the file is read afresh when it has changed; a
/// version that does not read or check leaves the last good one in play and shows its fault on screen until the
/// file is fixed. Watching, a change on disk reloads the running level within a second. Ticked on the main loop.
/// </summary>
public sealed class LevelFile : IFrameService
{
    /// <summary>Real seconds between two looks at the file's time stamp and length.</summary>
    public const double PollInterval = 0.2;

    private readonly World world;
    private FileStamp readStamp, seenStamp;
    private double nextPoll;
    private FaultBanner? banner;

    private LevelFile(World world, string path, int sceneIndex, LevelData level, bool watching)
    {
        this.world = world;
        Path = System.IO.Path.GetFullPath(path);
        SceneIndex = sceneIndex;
        Level = level;
        Watching = watching;
        readStamp = seenStamp = FileStamp.Of(Path);
    }

    public string Path { get; }
    public int SceneIndex { get; }
    public bool Watching { get; }

    /// <summary>The last version that read and checked; the one the scene is built from.</summary>
    public LevelData Level { get; private set; }

    /// <summary>The one-line fault of the file as it is on disk, or null while it reads and checks.</summary>
    public string? Fault { get; private set; }

    /// <summary>Times the running level was rebuilt because the file changed on disk.</summary>
    public int Reloads { get; private set; }

    /// <summary>The level file of <paramref name="world"/>, or null when it plays none.</summary>
    public static LevelFile? Of(World world) => world.GetService<LevelFile>();

    /// <summary>
    /// Plays <paramref name="level"/>, read from <paramref name="path"/>, as the scene <paramref name="sceneIndex"/>
    /// of <paramref name="world"/>, reading the file again whenever the scene is built.
    /// </summary>
    public static LevelFile Attach(World world, string path, int sceneIndex, LevelData level, bool watching)
    {
        var file = new LevelFile(world, path, sceneIndex, level, watching);
        world.AddService(file);
        world.Scenes.Register(sceneIndex, level.Name, w =>
        {
            file.ReadIfChanged();
            LevelScene.Build(w, file.Level, fromLevelFile: true);
        });
        return file;
    }

    public void Tick(World w, float deltaTime)
    {
        if (!Watching || w.Clock.RealTime < nextPoll) return;
        nextPoll = w.Clock.RealTime + PollInterval;
        var stamp = FileStamp.Of(Path);
        // A change is taken once it has held still for one look, so a file being written is not read half done.
        if (stamp == readStamp) { seenStamp = stamp; return; }
        if (stamp != seenStamp) { seenStamp = stamp; return; }
        if (ReadIfChanged() && w.Scenes.ActiveSceneIndex == SceneIndex && !w.Scenes.IsLoadPending)
        {
            Reloads++;
            w.Log.Info($"Level file reloaded: {Path}");
            w.Scenes.Load(SceneIndex);
        }
    }

    /// <summary>Reads the file if it changed since the last read; true when a new good version is in place.</summary>
    private bool ReadIfChanged()
    {
        var stamp = FileStamp.Of(Path);
        if (stamp == readStamp) return false;
        readStamp = seenStamp = stamp;
        try
        {
            var level = LevelParser.ParseFile(Path);
            LevelValidator.Check(level);
            LevelValidator.CheckCanEnd(level);
            Level = level;
            if (Fault != null) world.Log.Info($"Level file fixed: {Path}");
            ShowFault(null);
            return true;
        }
        catch (LevelFormatException e)
        {
            if (e.Message != Fault) world.Log.Warning($"Level file not loaded, the level plays as it was: {e.Message}");
            ShowFault(e.Message);
            return false;
        }
    }

    private void ShowFault(string? fault)
    {
        Fault = fault;
        if (fault == null) { banner?.Hide(); return; }
        banner ??= FaultBanner.Build(world, "LevelFileFault");
        banner.Show(fault);
    }

    /// <summary>What a look at the file tells of a change: its write time and length (missing: both zero).</summary>
    private readonly record struct FileStamp(long WriteTicks, long Length)
    {
        public static FileStamp Of(string path)
        {
            try
            {
                var info = new FileInfo(path);
                return info.Exists ? new FileStamp(info.LastWriteTimeUtc.Ticks, info.Length) : default;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return default; }
        }
    }
}
