using Slimejack.Engine;

namespace Slimejack.Platform;

/// <summary>
/// The desktop's attribution service: it is ready at once, writes what it would send to the log, and knows every
/// install as organic (nothing on a desktop brought it).
/// </summary>
public sealed class LocalAttribution(EngineLog log) : IAttribution
{
    private readonly List<string> sent = new();

    public string Name => "Local";

    public IReadOnlyList<string> Sent => sent;

    public AttributionData? InstallAttribution { get; private set; }

    public void Initialize(Action ready)
    {
        InstallAttribution = new AttributionData("organic", "", "");
        ready();
    }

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
