/*
 * Receives the store's callbacks and passes them on to the attribution, analytics and registered
 * listeners. OnInitialized supplies the controller that product lookups and new purchases depend
 * on; after that, each purchase ends in ProcessPurchase or a failure callback.
 */
using Slimejack.Platform;

namespace Slimejack.Publisher.InApps;

/// <summary>The store's answers: ready or not, purchases completed and failed.</summary>
public partial class InAppManager
{
    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        Info("OnInitialized: PASS");
        _StoreController = controller;
        _StoreExtensions = extensions;
        // Raised after both fields are set, so a handler finds IsInitialized true and can buy or
        // read prices at once.
        OnIAPInit?.Invoke();
    }

    public void OnInitializeFailed(InitializationFailureReason reason, string? message)
    {
        // Init returns early while this is true, so clearing it lets a later Init call try again.
        initStarted = false;
        Error("OnInitializeFailed InitializationFailureReason:" + reason);
    }

    /// <summary>Reports the purchase, calls its listeners in the order they were added, and completes it at once.</summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
    {
        var product = args.PurchasedProduct;
        ovManager.mmpManager.SendPurchase(args);
        // A product the controller cannot find skips only this report; its listeners still run.
        if (GetProductById(product.Id) is { } listed)
            ovManager.analyticsManager.InAppBought(listed.Id, (float)listed.Metadata.LocalizedPrice, listed.Metadata.IsoCurrencyCode);
        // Looping over a copy lets a listener remove itself or add another without breaking the
        // loop.
        if (_onPurchased.TryGetValue(product.Id, out var listeners))
            foreach (var listener in listeners.ToArray()) listener();
        return PurchaseProcessingResult.Complete;
    }

    /// <summary>
    /// Only logs; the failure listeners are called by the overload that takes a description.
    /// </summary>
    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) =>
        Error($"OnPurchaseFailed: FAIL. Product: '{product.StoreSpecificId}', PurchaseFailureReason: {reason}");

    public void OnPurchaseFailed(Product product, PurchaseFailureDescription description)
    {
        Error($"OnPurchaseFailed: FAIL. Product: '{product.StoreSpecificId}', PurchaseFailureDescription: {description.Message}");
        if (!_onPurchaseFailed.TryGetValue(description.ProductId, out var listeners)) return;
        foreach (var l in listeners.ToArray())
        {
            // Exactly one of the two callbacks is set, depending on which method added the
            // listener.
            if (l.detailed != null) l.detailed(description);
            else l.plain?.Invoke();
        }
    }
}
