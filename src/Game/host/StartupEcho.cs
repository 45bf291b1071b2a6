using Slimejack.Engine;

namespace Slimejack.Host;

/// <summary>
/// While the game starts, every error it logs (a damaged preferences file set aside, a save file it may not read)
/// also goes to stderr as one line, so whoever started it sees it without opening the log.
/// </summary>
public sealed class StartupEcho
{
    private EngineLog? log;

    public void Listen(EngineLog engineLog)
    {
        log = engineLog;
        log.MessageLogged += Echo;
    }

    public void Stop()
    {
        if (log != null) log.MessageLogged -= Echo;
        log = null;
    }

    private static void Echo(LogEntry e)
    {
        if (e.Kind is LogKind.Error or LogKind.Exception) Console.Error.WriteLine("slimejack: " + OneLine.Of(e.Message.Split('\n')[0]));
    }
}
