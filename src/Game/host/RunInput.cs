using Slimejack.Controls;
using Slimejack.Engine;

namespace Slimejack.Host;

/// <summary>
/// The input of one run: a script played by time (--input), a recording played frame by frame (--replay), or the
/// window's own mouse, keyboard and gamepads; with --record, the recorder around whichever it is; around all of it,
/// aiming by keys and gamepad. Scripts, recording and replaying run on a fixed frame time, in a window too, so a
/// script plays the same run a headless one does and a recorded run and its replay are the same run.
/// </summary>
internal sealed class RunInput
{
    private readonly GameOptions options;
    private readonly InputScriptFile? script;
    private readonly bool replay;
    private InputRecorder? recorder;

    private RunInput(GameOptions options, InputScriptFile? script, bool replay)
    {
        this.options = options;
        this.script = script;
        this.replay = replay;
    }

    /// <summary>Reads the script or recording; a replay's frame rate and start options go into <paramref name="options"/>.</summary>
    public static RunInput Load(GameOptions options)
    {
        if (options.RecordFile is { } record && !Directory.Exists(Path.GetDirectoryName(record)))
            throw new UsageException($"--record {record}: the folder does not exist");
        if (options.ReplayFile is { } replayFile)
        {
            var file = Read(replayFile);
            if (file.Recording is not { } header)
                throw new UsageException($"--replay {replayFile}: not a recording (no \"recording\" header); play a written script with --input");
            options.ApplyRecording(header, replayFile);
            return new RunInput(options, file, replay: true);
        }
        return new RunInput(options, options.InputFile != null ? Read(options.InputFile) : null, replay: false);
    }

    private static InputScriptFile Read(string path)
    {
        try { return InputScript.LoadFile(path); }
        catch (InputScriptException e) { throw new UsageException(e.Message); }
    }

    /// <summary>Every frame is one frame time long, in the window too.</summary>
    public bool FixedStep => FixedStepOf(options);

    /// <summary>Whether a run with these options plays on a fixed frame time, known before its files are read.</summary>
    public static bool FixedStepOf(GameOptions options) => options.InputFile != null || options.ReplayFile != null || options.RecordFile != null;

    /// <summary>The window size a replay plays at, or null.</summary>
    public (int Width, int Height)? Screen => replay ? (script!.Recording!.ScreenWidth, script.Recording.ScreenHeight) : null;

    /// <summary>
    /// Sets the world's input sources for the run. <paramref name="window"/> is the window's own input, which plays
    /// when no script does and once a script is over; null headless.
    /// </summary>
    public void Attach(World world, ScriptedPointer.Afterwards? window)
    {
        var loop = world.Loop;
        IPointerSource? pointer = window?.Pointer;
        loop.KeySource = window?.Keys;
        loop.GamepadSource = window?.Pad;
        if (script != null)
        {
            var scripted = Scripted(window);
            pointer = scripted;
            loop.KeySource = scripted;
            loop.GamepadSource = scripted;
        }
        if (options.RecordFile != null) pointer = recorder = new InputRecorder(pointer ?? new NoPointer());
        loop.PointerSource = new KeyAimPointer(pointer ?? new NoPointer(), new AimControls());
    }

    /// <summary>Throws the fault <see cref="Attach"/> would find in the script, for a start that loads its first scene before attaching.</summary>
    public void Check()
    {
        if (script != null) _ = Scripted(null);
    }

    private ScriptedPointer Scripted(ScriptedPointer.Afterwards? window)
    {
        try { return new ScriptedPointer(script!.Steps, byFrame: replay, after: window); }
        catch (InputScriptException e) { throw new UsageException($"{(replay ? "--replay " + options.ReplayFile : "--input " + options.InputFile)}: {e.Message}"); }
    }

    /// <summary>
    /// Whether the run is over after this frame: at the recorded end of a replay, else after the given seconds of
    /// clock time (the default for headless runs is 10).
    /// </summary>
    public bool Done(World world, double defaultSeconds)
    {
        long end = replay ? script!.EndFrame : -1;
        if (end >= 0 && options.Seconds == null) return world.Clock.FrameCount >= end;
        float dt = 1f / options.FrameRate;
        return world.Clock.RealTime + dt * 0.5 >= (options.Seconds ?? defaultSeconds);
    }

    /// <summary>Writes the recording, ended at the last frame that ran.</summary>
    public void Finish(World world)
    {
        if (recorder == null || options.RecordFile == null) return;
        recorder.End(world);
        var header = new RecordingHeader(options.FrameRate, world.ScreenWidth, world.ScreenHeight, options.StartArguments());
        try { AtomicFile.Write(options.RecordFile, System.Text.Encoding.UTF8.GetBytes(InputScript.Write(header, recorder.Steps))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--record {options.RecordFile}: cannot write the recording: {e.Message}");
        }
    }

    /// <summary>A headless run without a script: the pointer stays up.</summary>
    private sealed class NoPointer : IPointerSource
    {
        public void Sample(World world, PointerInput pointer) => pointer.Set(pointer.Position, false);
    }
}
