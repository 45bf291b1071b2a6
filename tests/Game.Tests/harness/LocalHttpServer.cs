/*
 * Accepts connections in a background loop and hands each to its own Serve task, which reads one
 * request, queues it in Requests and writes a reply chosen by Answer. The listener has to be
 * started before the loop runs and before Port or BaseUrl is read, which the constructor sees to.
 * Serve tasks fill Requests while a test reads it, hence the concurrent queue. Cancelling the stop
 * token, as Dispose does, ends the accept loop and any delay or write in progress.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Slimejack.Game.Tests.Harness;

/// <summary>
/// A small HTTP server on the loopback address, on a free port, for the publisher's requests: it keeps what it
/// receives and answers as told (a 200, a 500, bytes that are not HTTP, or nothing for a while). Refused connections
/// come from <see cref="RefusingAddress"/>, a port nothing listens on.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    public enum Reply { Ok, ServerError, Garbage, Slow }

    public sealed record Received(string Method, string Path, string ContentType, string Body);

    /// <summary>
    /// Port 0 asks the system for a free port, so servers running side by side do not collide; Port
    /// tells which one was given.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    public LocalHttpServer(Reply reply = Reply.Ok, double slowSeconds = 10)
    {
        Answer = reply;
        SlowSeconds = slowSeconds;
        listener.Start();
        loop = Task.Run(AcceptLoop);
    }

    /// <summary>
    /// Read while each request is served, so a test can change the answer between requests on a
    /// running server.
    /// </summary>
    public Reply Answer { get; set; }
    public double SlowSeconds { get; }
    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;
    /// <summary>The base address the publisher configuration takes, ending in "/v".</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}/v";
    public ConcurrentQueue<Received> Requests { get; } = new();

    /// <summary>An address on a port that was free a moment ago and has no listener now.</summary>
    public static string RefusingAddress()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/v";
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a slow reply does not hold up the next connection.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var (method, path, contentType, body) = await ReadRequest(stream);
            // Queued before the reply goes out: a client that has its answer finds its request
            // here already, and a slow one shows during the delay.
            Requests.Enqueue(new Received(method, path, contentType, body));
            string response = Answer switch
            {
                Reply.Ok => Http("200 OK", "ok"),
                Reply.ServerError => Http("500 Internal Server Error", "broken"),
                Reply.Garbage => "\u0001\u0002 this is not http\r\n\r\n",
                _ => "",
            };
            if (Answer == Reply.Slow)
            {
                await Task.Delay(TimeSpan.FromSeconds(SlowSeconds), stop.Token);
                response = Http("200 OK", "late");
            }
            await stream.WriteAsync(Encoding.ASCII.GetBytes(response), stop.Token);
        }
        catch (Exception)
        {
            // A client that gave up, or the server stopping.
        }
    }

    private static string Http(string status, string body) =>
        $"HTTP/1.1 {status}\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}";

    private static async Task<(string, string, string, string)> ReadRequest(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        // Reading one byte at a time stops exactly at the blank line after the headers, so no byte
        // of the body is taken with them.
        while (!EndsWithBlankLine(bytes))
        {
            if (await stream.ReadAsync(one) == 0) throw new IOException("closed");
            bytes.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(bytes.ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        // Without a Content-Length header this stays 0 and the body comes back as an empty string.
        int length = 0;
        string contentType = "";
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon < 0) continue;
            string name = line[..colon].Trim(), value = line[(colon + 1)..].Trim();
            if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)) length = int.Parse(value);
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) contentType = value;
        }
        var body = new byte[length];
        int read = 0;
        // One read may bring only part of the body, so reading goes on until length bytes are in;
        // 0 means the client closed early.
        while (read < length)
        {
            int n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0) throw new IOException("closed");
            read += n;
        }
        return (first[0], first[1], contentType, Encoding.UTF8.GetString(body));
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        // Waits at most two seconds, and for the accept loop only, not for Serve tasks.
        try { loop.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
    }
}
