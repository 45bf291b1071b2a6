using Slimejack.Engine;

namespace Slimejack.Platform;

/// <summary>The desktop's attribution service: it is ready at once and writes what it would send to the log.</summary>
public sealed class LocalAttribution(EngineLog log) : IAttribution
{
    private readonly List<string> sent = new();

    public string Name => "Local";

    public IReadOnlyList<string> Sent => sent;

    public void Initialize(Action ready) => ready();

    public void SendEvent(string eventName)
    {
        sent.Add(eventName);
        log.Info("[Attribution] " + eventName);
    }

    public void TrackPurchase(string productId, decimal price, string currency, string transactionId)
    {
        sent.Add("purchase:" + productId);
        log.Info($"[Attribution] purchase {productId} {price.ToString(System.Globalization.CultureInfo.InvariantCulture)} {currency}");
    }
}
