/*
 * Builds a web application around one SessionStore: one route adds documents, two read them all
 * back. Create only configures it; the caller starts it, and Address is of use after that, because
 * port 0 gets its real number when the server binds. A posted document passes the content type,
 * UTF-8 decoding, JSON parsing and SessionShape.Check in that order, and is stored only after the
 * last. Both reading routes rely on this and use the stored text without checking it again.
 */
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Slimejack.Collector;

/// <summary>
/// The analytics collector: takes session documents at POST /v6/analytics/session, checks them, keeps them in
/// SQLite and shows them at GET /sessions (JSON) and GET / (a page). It listens on the loopback address only.
/// </summary>
public static class CollectorApp
{
    public const string SessionPath = "/v6/analytics/session";
    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 bytes. Kestrel enforces the limit while the body is being read,
    /// so an oversized body shows up as an exception in the handler.
    /// </summary>
    public const int MaxDocumentBytes = 1 << 20;

    /// <summary>The address a started collector listens on, as "http://127.0.0.1:PORT".</summary>
    public static string Address(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();

    /// <summary>The service on <paramref name="port"/> (0 for a free one), keeping sessions in <paramref name="dbPath"/>.</summary>
    public static WebApplication Create(int port, string dbPath, TextWriter? output = null)
    {
        var store = new SessionStore(dbPath);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(System.Net.IPAddress.Loopback, port);
            k.Limits.MaxRequestBodySize = MaxDocumentBytes;
        });
        var app = builder.Build();
        var log = output ?? TextWriter.Null;

        app.MapPost(SessionPath, async (HttpRequest request) =>
        {
            // Cutting at the semicolon lets "application/json; charset=utf-8" through. A missing
            // header gives null, which differs from the expected text and is refused as well.
            if (request.ContentType?.Split(';')[0].Trim() != "application/json")
                return Results.BadRequest(new { error = "Content-Type must be application/json" });
            string body;
            try
            {
                // With throwOnInvalidBytes a bad byte raises DecoderFallbackException; by default
                // it would be replaced silently and the altered text stored.
                using var reader = new StreamReader(request.Body, new UTF8Encoding(false, throwOnInvalidBytes: true));
                body = await reader.ReadToEndAsync();
            }
            catch (Exception e) when (e is BadHttpRequestException or DecoderFallbackException)
            {
                return Results.BadRequest(new { error = e is DecoderFallbackException ? "the body is not UTF-8" : $"the body is over {MaxDocumentBytes} bytes" });
            }
            // Stays null only for a good document; syntax errors and shape faults both end up here
            // and share one log line and reply.
            string? fault;
            try
            {
                using var doc = JsonDocument.Parse(body);
                fault = SessionShape.Check(doc.RootElement);
            }
            catch (JsonException e)
            {
                fault = "not JSON: " + e.Message;
            }
            if (fault != null)
            {
                log.WriteLine("refused a session: " + fault);
                return Results.BadRequest(new { error = fault });
            }
            long id = store.Add(body, DateTime.UtcNow);
            log.WriteLine($"session #{id} stored");
            return Results.Ok(new { id });
        });

        app.MapGet("/sessions", () =>
        {
            var json = new StringBuilder("[");
            foreach (var s in store.All())
            {
                // A length over 1 means that something follows the opening bracket, so a comma is
                // due. With no sessions the result is "[]".
                if (json.Length > 1) json.Append(',');
                // The document is already JSON and goes in as it is; serializing it would turn it
                // into a quoted string.
                json.Append("{\"id\":").Append(s.Id).Append(",\"received\":").Append(JsonSerializer.Serialize(s.ReceivedUtc))
                    .Append(",\"document\":").Append(s.Document).Append('}');
            }
            return Results.Text(json.Append(']').ToString(), "application/json");
        });

        app.MapGet("/", () => Results.Text(SessionPage.Render(store.All()), "text/html; charset=utf-8"));
        return app;
    }
}
