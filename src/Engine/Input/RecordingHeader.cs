namespace Slimejack.Engine;

/// <summary>
/// The first entry of a recorded input script: the fixed frame rate and the window size it was played at, and the
/// host's start options (<see cref="StartArguments"/>, e.g. "--scene", "8") a replay starts the same way with.
/// </summary>
public sealed record RecordingHeader(int FrameRate, int ScreenWidth, int ScreenHeight, IReadOnlyList<string> StartArguments);

/// <summary>An input script as read from its file: its entries and, for a recording, its header.</summary>
public sealed record InputScriptFile(IReadOnlyList<InputStep> Steps, RecordingHeader? Recording)
{
    /// <summary>The frame the recording stopped at (its end entry), or -1.</summary>
    public long EndFrame
    {
        get
        {
            for (int i = Steps.Count - 1; i >= 0; i--)
                if (Steps[i].Kind == InputStepKind.End) return Steps[i].Frame;
            return -1;
        }
    }
}
