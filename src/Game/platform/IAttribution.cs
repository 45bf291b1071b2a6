namespace Slimejack.Platform;

/// <summary>The install attribution service: milestone events and purchases.</summary>
public interface IAttribution
{
    string Name { get; }
    void Initialize(Action ready);
    void SendEvent(string eventName);
    void TrackPurchase(string productId, decimal price, string currency, string transactionId);
}
