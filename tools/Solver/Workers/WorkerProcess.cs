/*
 * Runs a child copy of this program and talks to it in lockstep over redirected pipes, one JSON
 * line out and one back. Start sends the level as the first exchange, so a worker it returns has
 * already loaded it; each Play is one further exchange. Calls on one instance must not overlap,
 * because replies are matched to requests by order. Error output collects in the background and is
 * used only to explain a stopped child.
 */
using System.Diagnostics;
using Slimejack.Solver.Play;

namespace Slimejack.Solver.Workers;

/// <summary>One worker: this program started again in --worker mode, the level loaded, taking one job at a time.</summary>
internal sealed class WorkerProcess : IDisposable
{
    private readonly Process process;
    /// <summary>
    /// Shared by the error-reading callback and the thread building an exception, so it is touched
    /// only under its own lock.
    /// </summary>
    private readonly Queue<string> errors = new();

    private WorkerProcess(Process process) => this.process = process;

    /// <summary>Starts a worker on the level; throws <see cref="WorkerException"/> if it does not come up.</summary>
    public static WorkerProcess Start(WorkerHello hello)
    {
        var info = new ProcessStartInfo(DotnetHost.Path)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(WorkerProcess).Assembly.Location);
        info.ArgumentList.Add("--worker");
        var process = Process.Start(info) ?? throw new WorkerException("could not start a worker process");
        var worker = new WorkerProcess(process);
        process.ErrorDataReceived += (_, e) => worker.KeepError(e.Data);
        // Without this steady draining, a child that filled the error pipe would block and never
        // answer.
        process.BeginErrorReadLine();
        var ready = worker.Exchange(Protocol.Write(hello), -1);
        if (ready.Error != null)
        {
            worker.Dispose();
            throw new WorkerException(ready.Error);
        }
        return worker;
    }

    public PlayResult Play(int id, Fling[] flings, double? seconds = null) => Play(new WorkerJob(id, flings, seconds));

    public PlayResult Play(WorkerJob job)
    {
        var reply = Exchange(Protocol.Write(job), job.Id);
        // A failed job comes back with Error and no Result; the child goes on reading jobs.
        return reply.Result ?? throw new WorkerException($"candidate {job.Id}: {reply.Error ?? "no result"}");
    }

    private WorkerReply Exchange(string line, int id)
    {
        try
        {
            process.StandardInput.WriteLine(line);
            process.StandardInput.Flush();
        }
        catch (IOException) { throw Stopped(); }
        // Blocks until a line arrives; null means the child closed its output, usually by exiting.
        var answer = process.StandardOutput.ReadLine() ?? throw Stopped();
        var reply = Protocol.Read<WorkerReply>(answer);
        if (reply.Id != id) throw new WorkerException($"a worker answered job {reply.Id} when asked for {id}");
        return reply;
    }

    private WorkerException Stopped()
    {
        // The pipe can close just before the exit is visible, and ExitCode throws while the
        // process runs.
        process.WaitForExit(2000);
        string code = process.HasExited ? $" with exit code {process.ExitCode}" : "";
        string tail;
        lock (errors) tail = string.Join(" | ", errors);
        return new WorkerException($"a worker process stopped{code}{(tail.Length > 0 ? ": " + tail : "")}");
    }

    private void KeepError(string? line)
    {
        if (string.IsNullOrWhiteSpace(line)) return;
        lock (errors)
        {
            // Keeps the latest eight lines: a ninth drops the first.
            errors.Enqueue(line);
            while (errors.Count > 8) errors.Dequeue();
        }
    }

    public void Dispose()
    {
        try
        {
            // End of input ends the child's job loop, letting it delete its temporary directory
            // before the kill deadline.
            process.StandardInput.Close();
            if (!process.WaitForExit(5000)) process.Kill();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException) { }
        process.Dispose();
    }
}

public sealed class WorkerException(string message) : Exception(message);
