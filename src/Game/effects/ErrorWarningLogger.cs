using Slimejack.Engine;

namespace Slimejack.Effects;

/// <summary>Shows the last errors and warnings of the log on the screen, nine of each at most.</summary>
public class ErrorWarningLogger : Behaviour
{
    public UiText? errorText;
    public UiText? warningText;

    [NonSerialized] private Action<LogEntry>? listener;

    protected override void OnCreate()
    {
        listener = HandleLog;
        World.Log.MessageLogged += listener;
    }

    protected override void OnDestroyed()
    {
        if (listener != null) World.Log.MessageLogged -= listener;
    }

    private void HandleLog(LogEntry entry)
    {
        string line = entry.Kind + ": " + entry.Message + "\n";
        switch (entry.Kind)
        {
            case LogKind.Error:
            case LogKind.Exception:
                if (errorText != null) errorText.Text += line;
                break;
            case LogKind.Warning:
                if (warningText != null) warningText.Text += line;
                break;
        }
        if (errorText != null) errorText.Text = TrimText(errorText.Text, 10);
        if (warningText != null) warningText.Text = TrimText(warningText.Text, 10);
    }

    /// <summary>The last <paramref name="count"/> pieces of <paramref name="text"/> split at each line break (empty pieces kept).</summary>
    public static string TrimText(string text, int count)
    {
        var pieces = text.Split('\n');
        return pieces.Length <= count ? text : string.Join("\n", pieces, pieces.Length - count, count);
    }
}
