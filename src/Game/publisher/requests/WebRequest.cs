namespace Slimejack.Publisher.Requests;

/// <summary>
/// One request the publisher layer sent: its method and address, the answer coming from off the main loop, and,
/// once the request manager has handled it, what came of it.
/// </summary>
public sealed class WebRequest
{
    public const string Pending = "pending";

    internal WebRequest(string method, string url, Task<WebAnswer> answer, RequestManager.OnComplete? action)
    {
        Method = method;
        Url = url;
        Answer = answer;
        Action = action;
    }

    public string Method { get; }
    public string Url { get; }
    internal Task<WebAnswer> Answer { get; }
    internal RequestManager.OnComplete? Action { get; }

    /// <summary>The answer has come (or the request gave up); the manager hands it over on a later frame.</summary>
    public bool IsDone => Answer.IsCompleted;

    /// <summary>"pending", the HTTP status of a success ("200"), or "failed: " and why.</summary>
    public string Outcome { get; internal set; } = Pending;
}

/// <summary>What came back: a status and a body, or why nothing usable did.</summary>
public readonly record struct WebAnswer(int Status, string? Body, string? Error)
{
    public bool Failed => Error != null;

    public static WebAnswer Fault(string error) => new(0, null, error);
}
