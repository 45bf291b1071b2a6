namespace Slimejack.Platform;

/// <summary>The install attribution service: milestone events and purchases, and where the install came from.</summary>
public interface IAttribution
{
    string Name { get; }
    /// <summary>Where this install came from, once the service is ready; null before.</summary>
    AttributionData? InstallAttribution { get; }
    void Initialize(Action ready);
    void SendEvent(string eventName);
    void TrackPurchase(string productId, decimal price, string currency, string transactionId);
}

/// <summary>An install's attribution: "organic" or "non_organic", and the network and campaign that brought it.</summary>
public sealed record AttributionData(string status, string network, string campaign);
