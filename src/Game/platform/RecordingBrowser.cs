using Slimejack.Engine;

namespace Slimejack.Platform;

/// <summary>The browser of scripted and headless runs: it notes each page it was asked to open and opens none.</summary>
public sealed class RecordingBrowser(EngineLog log) : IBrowser
{
    private readonly List<string> opened = new();

    public IReadOnlyList<string> Opened => opened;

    public void OpenUrl(string url)
    {
        opened.Add(url);
        log.Info("[Browser] not opened in a scripted run: " + url);
    }
}
