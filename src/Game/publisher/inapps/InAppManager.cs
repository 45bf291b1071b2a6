using System.Collections;
using Slimejack.Engine;
using Slimejack.Platform;

namespace Slimejack.Publisher.InApps;

/// <summary>
/// The publisher's wrapper around the store: registers the configured products (remove-ads and the custom ones),
/// starts purchases, reports completed ones and calls the listeners registered per product id. This part holds
/// the set-up and the listener registry; the store's answers are in the other part.
/// </summary>
public partial class InAppManager : BaseManager, IStoreListener
{
    /// <summary>A configured extra product.</summary>
    public readonly record struct CustomInapp(string inappKey, bool isConsumable);

    public const string ServicesEnvironment = "production";
    private const string Prefix = "[DazoDorav - Inapps] ";

    [NonSerialized] private readonly Dictionary<string, List<Action>> _onPurchased = new(StringComparer.Ordinal);
    [NonSerialized] private readonly Dictionary<string, List<FailureListener>> _onPurchaseFailed = new(StringComparer.Ordinal);
    [NonSerialized] private IStoreController? _StoreController;
    [NonSerialized] private IStoreExtensions? _StoreExtensions;
    [NonSerialized] private bool initStarted;

    /// <summary>Raised when the store is ready.</summary>
    public event Action? OnIAPInit;

    /// <summary>A failure listener: either it wants the details or it was added as a plain callback.</summary>
    private readonly record struct FailureListener(Action<PurchaseFailureDescription>? detailed, Action? plain);

    protected override void OnCreate() => ovManager.inAppManager = this;

    protected override void OnStart()
    {
        // Listed as the game starts rather than when the platform's services come up, in play.
        definitions = Definitions();
        StartRoutine(StartServices());
    }

    /// <summary>The platform services start in the background; the store follows once they are up.</summary>
    private IEnumerator StartServices()
    {
        Task start;
        try { start = Platform.Store.InitializeServicesAsync(ServicesEnvironment); }
        catch (Exception e) { start = Task.FromException(e); }
        while (!start.IsCompleted) yield return null;
        if (start.Exception is { } failed)
        {
            Error("Service initialization failed with error : " + failed.GetBaseException().Message);
            yield break;
        }
        Init();
    }

    public void Init()
    {
        if (IsInitialized() || initStarted) return;
        initStarted = true;
        Platform.Store.Initialize(this, definitions ?? Definitions());
    }

    [NonSerialized] private List<ProductDefinition>? definitions;

    /// <summary>The remove-ads product, then the custom ones, as the store is asked for them.</summary>
    private List<ProductDefinition> Definitions()
    {
        var products = new List<ProductDefinition>();
        if (Config.InAppRemoveAds.Length > 0) products.Add(new ProductDefinition(Config.InAppRemoveAds, ProductType.NonConsumable));
        foreach (var c in Config.CustomInapps)
            products.Add(new ProductDefinition(c.inappKey, c.isConsumable ? ProductType.Consumable : ProductType.NonConsumable));
        return products;
    }

    public bool IsInitialized() => _StoreController != null && _StoreExtensions != null;

    public Product? GetProductById(string productId) => _StoreController?.WithId(productId);

    /// <summary>The localised price, or the empty text for a product the store does not list.</summary>
    public string GetProductPrice(string productId) => GetProductById(productId)?.Metadata.LocalizedPriceString ?? "";

    /// <summary>The remove-ads id or one of the custom ones; anything else is logged as an error.</summary>
    public bool IsProductIdValid(string productId)
    {
        if (productId == Config.InAppRemoveAds) return true;
        foreach (var c in Config.CustomInapps)
            if (productId == c.inappKey) return true;
        Error("The InApp key: " + productId + " does not exist in the OVConfig list");
        return false;
    }

    public void AddListener(string productId, Action onPurchase) => AddListener(productId, onPurchase, true);

    /// <summary>A purchase listener, or with <paramref name="purchaseSucceeded"/> false one that hears failures without their details.</summary>
    public void AddListener(string productId, Action onPurchase, bool purchaseSucceeded)
    {
        if (!IsProductIdValid(productId)) return;
        if (purchaseSucceeded) ListFor(_onPurchased, productId).Add(onPurchase);
        else ListFor(_onPurchaseFailed, productId).Add(new FailureListener(null, onPurchase));
    }

    public void AddListenerOnFailed(string productId, Action<PurchaseFailureDescription> onPurchaseFailed)
    {
        if (!IsProductIdValid(productId)) return;
        ListFor(_onPurchaseFailed, productId).Add(new FailureListener(onPurchaseFailed, null));
    }

    public void RemoveListener(string productId, Action onPurchase, bool purchaseSucceeded = true)
    {
        if (purchaseSucceeded)
        {
            if (_onPurchased.TryGetValue(productId, out var list)) list.Remove(onPurchase);
        }
        else if (_onPurchaseFailed.TryGetValue(productId, out var failed))
        {
            int i = failed.FindIndex(l => l.plain == onPurchase);
            if (i >= 0) failed.RemoveAt(i);
        }
    }

    public void RemoveListenerOnFailed(string productId, Action<PurchaseFailureDescription> onPurchaseFailed)
    {
        if (!_onPurchaseFailed.TryGetValue(productId, out var failed)) return;
        int i = failed.FindIndex(l => l.detailed == onPurchaseFailed);
        if (i >= 0) failed.RemoveAt(i);
    }

    public void RemoveAllListener(string productId, bool purchaseSucceeded = true)
    {
        if (purchaseSucceeded) { if (_onPurchased.TryGetValue(productId, out var list)) list.Clear(); }
        else RemoveAllListenersOnFailed(productId);
    }

    public void RemoveAllListenersOnFailed(string productId)
    {
        if (_onPurchaseFailed.TryGetValue(productId, out var failed)) failed.Clear();
    }

    public bool HasListener(string productId, bool purchaseSucceeded) =>
        IsProductIdValid(productId) && (purchaseSucceeded ? _onPurchased.ContainsKey(productId) : _onPurchaseFailed.ContainsKey(productId));

    public void BuyProductIDAdsRemove() => BuyProductID(Config.InAppRemoveAds);

    public void BuyProductID(string productId)
    {
        if (!IsInitialized())
        {
            Error("BuyProductID FAIL. Not initialized.");
            return;
        }
        var product = GetProductById(productId);
        if (product == null || !product.AvailableToPurchase)
        {
            Error("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            return;
        }
        Info($"Purchasing product asychronously: '{product.Id}'");
        _StoreController!.InitiatePurchase(product);
    }

    /// <summary>Apple stores restore past purchases; elsewhere this is refused with the platform's name.</summary>
    public void RestorePurchases()
    {
        if (!IsInitialized())
        {
            Error("RestorePurchases FAIL. Not initialized.");
            return;
        }
        if (!Platform.IsApple)
        {
            Error("RestorePurchases FAIL. Not supported on this platform. Current = " + Platform.PlatformName);
            return;
        }
        Info("RestorePurchases started ...");
        _StoreExtensions!.RestoreTransactions(OnRestoreAnswered);
    }

    private void OnRestoreAnswered(bool succeeded, string? error)
    {
        if (succeeded) Info("RestorePurchases continuing. If no further messages, no purchases available to restore.");
        else Info("RestorePurchases failed: " + error);
    }

    private static List<T> ListFor<T>(Dictionary<string, List<T>> map, string productId)
    {
        if (!map.TryGetValue(productId, out var list)) map[productId] = list = new List<T>();
        return list;
    }

    private void Info(string message)
    {
        if (Config.InappDebug) World.Log.Debug(Prefix + message);
    }

    private void Error(string message) => World.Log.Error(Prefix + message);
}
