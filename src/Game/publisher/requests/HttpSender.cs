using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Slimejack.Publisher.Requests;

/// <summary>
/// Sends the publisher's requests over HTTP off the main loop. Every way a request can go wrong (no server, a refused
/// or dropped connection, no answer in time, an error status, a reply that is not HTTP) comes back as an answer
/// with the reason; nothing is thrown and nothing is retried.
/// </summary>
internal static class HttpSender
{
    /// <summary>Longest reply read; the publisher's replies are small.</summary>
    private const int MaxReplyBytes = 1 << 20;

    // One client for the whole process, as its connection pool is meant to be shared. Redirects are not followed:
    // a session goes to the configured server or nowhere.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Starts the request on the thread pool, so not even its first steps run in the caller's frame.</summary>
    public static Task<WebAnswer> Send(HttpMethod method, string url, string? body, TimeSpan timeout) =>
        Task.Run(() => SendCore(method, url, body, timeout));

    private static async Task<WebAnswer> SendCore(HttpMethod method, string url, string? body, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return WebAnswer.Fault("is not an http or https address");
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(method, uri);
            if (body != null)
            {
                request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            }
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            string? reply = await ReadReply(response.Content, cancel.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (response.StatusCode is < HttpStatusCode.OK or >= HttpStatusCode.MultipleChoices)
                return new WebAnswer(status, reply, $"HTTP {status} {response.ReasonPhrase}".TrimEnd());
            return reply == null ? new WebAnswer(status, null, $"the reply is larger than {MaxReplyBytes / 1024} KB") : new WebAnswer(status, reply, null);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return WebAnswer.Fault($"no answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e)
        {
            // Whatever the network layer throws is this request's failure, never the game's.
            return WebAnswer.Fault(OneLine(e));
        }
    }

    /// <summary>The reply as text, or null when it is too large to take.</summary>
    private static async Task<string?> ReadReply(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int n;
        while ((n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > MaxReplyBytes) return null;
            buffer.Write(chunk, 0, n);
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The message and the causes under it, on one line, without the control characters a bad reply can bring.</summary>
    private static string OneLine(Exception e)
    {
        var text = new StringBuilder(e.Message);
        for (var inner = e.InnerException; inner != null; inner = inner.InnerException)
            if (!text.ToString().Contains(inner.Message, StringComparison.Ordinal)) text.Append(": ").Append(inner.Message);
        for (int i = 0; i < text.Length; i++)
            if (char.IsControl(text[i])) text[i] = ' ';
        return text.ToString();
    }
}
