namespace Slimejack.Platform;

/// <summary>
/// The platform's in-app purchase service. Its shared services start first (awaited without blocking the main
/// loop), then the store is initialised with the product list and answers through the listener, on the main loop.
/// </summary>
public interface IPurchaseService
{
    Task InitializeServicesAsync(string environment);
    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products);
}

/// <summary>What the purchase service calls back.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IStoreExtensions extensions);
    void OnInitializeFailed(InitializationFailureReason reason, string? message);
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args);
    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
    void OnPurchaseFailed(Product product, PurchaseFailureDescription description);
}

/// <summary>The initialised store: its catalogue and the purchase entry point.</summary>
public interface IStoreController
{
    IReadOnlyList<Product> Products { get; }
    Product? WithId(string productId);
    void InitiatePurchase(Product product);
}

/// <summary>Store-specific extras; restoring past purchases is the Apple stores' one.</summary>
public interface IStoreExtensions
{
    void RestoreTransactions(Action<bool, string?> answered);
}
