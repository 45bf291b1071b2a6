using System.Text.Json;
using Slimejack.Engine;
using Slimejack.Levels;
using Slimejack.Solver.Play;

namespace Slimejack.Solver.Workers;

/// <summary>
/// The --worker mode: loads the level once, then plays every job it reads and writes its result, until its input
/// ends. The game logs nothing to standard output, but anything else written there would break the replies, so the
/// replies get the real standard output and everything else goes to standard error.
/// </summary>
public static class WorkerLoop
{
    public static int Run()
    {
        var replies = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        Console.SetOut(Console.Error);
        return Run(Console.In, replies);
    }

    public static int Run(TextReader input, TextWriter output)
    {
        string dataDir = Directory.CreateTempSubdirectory("slimejack-solver-").FullName;
        try
        {
            var hello = Protocol.Read<WorkerHello>(input.ReadLine() ?? throw new JsonException("no level given"));
            Playout playout;
            try { playout = new Playout(new LevelTarget(hello.Scene, hello.LevelFile).Load(), dataDir, hello.RandomSeed); }
            catch (LevelFormatException e)
            {
                output.WriteLine(Protocol.Write(new WorkerReply(-1, Error: e.Message)));
                return 2;
            }
            output.WriteLine(Protocol.Write(new WorkerReply(-1)));

            while (input.ReadLine() is { } line)
            {
                var job = Protocol.Read<WorkerJob>(line);
                WorkerReply reply;
                try
                {
                    var result = job.Script is { } script
                        ? playout.PlayScript(InputScript.Load(script), job.Seconds ?? Playout.ScriptSeconds)
                        : playout.Play(job.Flings, job.Seconds);
                    reply = new WorkerReply(job.Id, result);
                }
                catch (Exception e) { reply = new WorkerReply(job.Id, Error: $"{e.GetType().Name}: {e.Message}"); }
                output.WriteLine(Protocol.Write(reply));
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, true); }
            catch (IOException) { }
        }
    }
}
