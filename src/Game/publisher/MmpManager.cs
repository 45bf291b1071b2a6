using Slimejack.Platform;

namespace Slimejack.Publisher;

/// <summary>The attribution manager: starts the attribution service once and passes milestones and purchases to it.</summary>
public class MmpManager : BaseManager
{
    /// <summary>Raised once, when the attribution services are ready.</summary>
    public event Action? OnMmpsInit;

    [NonSerialized] private bool initStarted;

    protected override void OnCreate() => ovManager.mmpManager = this;

    /// <summary>Starts the attribution services; the advert layer calls it once its SDK is up.</summary>
    public void Init()
    {
        if (initStarted) return;
        initStarted = true;
        Platform.Attribution.Initialize(RaiseInit);
    }

    private void RaiseInit() => OnMmpsInit?.Invoke();

    public void SendEvent(string eventName) => Platform.Attribution.SendEvent(eventName);

    public void SendPurchase(PurchaseEventArgs args)
    {
        var p = args.PurchasedProduct;
        Platform.Attribution.TrackPurchase(p.Id, p.Metadata.LocalizedPrice, p.Metadata.IsoCurrencyCode, args.TransactionId);
    }
}
