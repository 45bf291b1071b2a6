/*
 * Plays the store for a purchase listener, with start delays and restores settled in OnFrame.
 * Initialize records the listener and the wanted products; once the delay has passed,
 * FinishInitialize builds the product list and hands over this object as both controller and
 * extensions. InitiatePurchase opens the sheet, and its buttons end the purchase in
 * ConfirmPurchase or CancelPurchase. Completed non-consumables are remembered in owned, which a
 * restore replays through the listener.
 */
using System.Globalization;
using Slimejack.Engine;
using Slimejack.Platform;

namespace Slimejack.Publisher.Simulators;

/// <summary>
/// The desktop's store: a catalogue from the settings, a purchase sheet in the window (buy or cancel), and
/// failures that the settings can force. It answers on the main loop; its services and then the store itself each
/// take the set start delay.
/// </summary>
public sealed class StoreSimulator : Behaviour, IPurchaseService, IStoreController, IStoreExtensions
{
    public const int SortOrder = 1100;

    public StoreSimulatorSettings settings = new();

    [NonSerialized] private StoreDialog dialog = null!;
    [NonSerialized] private IStoreListener? listener;
    [NonSerialized] private IReadOnlyList<ProductDefinition> asked = [];
    /// <summary>
    /// Due times in real seconds; negative means nothing is pending.
    /// </summary>
    [NonSerialized] private double initDue = -1, servicesDue = -1;
    [NonSerialized] private TaskCompletionSource? services;
    [NonSerialized] private readonly List<Product> products = new();
    [NonSerialized] private readonly HashSet<string> owned = new(StringComparer.Ordinal);
    /// <summary>
    /// The product on the sheet, or null; it also blocks a second purchase while the first is
    /// undecided.
    /// </summary>
    [NonSerialized] private Product? buying;
    [NonSerialized] private Action<bool, string?>? restoreAnswer;
    [NonSerialized] private int transactions;

    public IReadOnlyList<Product> Products => products;
    public bool DialogShown => dialog.IsShown;
    public bool Ready { get; private set; }

    public static StoreSimulator Create(World world, StoreSimulatorSettings settings)
    {
        var o = world.CreateObject("StoreSimulator");
        o.KeepAcrossLoads = true;
        o.SetActive(false);
        o.AddComponent<Canvas>().SortOrder = SortOrder;
        var store = o.AddComponent<StoreSimulator>();
        // Settings are assigned while the object is off, so it is switched on with them rather
        // than the defaults.
        store.settings = settings;
        o.SetActive(true);
        return store;
    }

    protected override void OnCreate() => dialog = new StoreDialog(GameObject, ConfirmPurchase, CancelPurchase);

    /// <summary>The platform services come up (or fail to) after the start delay, completed from this behaviour's frame.</summary>
    public Task InitializeServicesAsync(string environment)
    {
        // With this option awaiting code is not run inside SetResult or SetException, so it does
        // not cut into the middle of OnFrame.
        services = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        servicesDue = Time.RealTime + settings.initDelay;
        return services.Task;
    }

    public void Initialize(IStoreListener storeListener, IReadOnlyList<ProductDefinition> definitions)
    {
        listener = storeListener;
        asked = definitions;
        initDue = Time.RealTime + settings.initDelay;
    }

    protected override void OnFrame()
    {
        if (servicesDue >= 0 && Time.RealTime >= servicesDue)
        {
            servicesDue = -1;
            // The task and its due time are set together, so services is not null here. Any text
            // in servicesFailure becomes the exception's message.
            if (settings.servicesFailure.Length > 0) services!.SetException(new InvalidOperationException(settings.servicesFailure));
            else services!.SetResult();
        }
        if (initDue >= 0 && Time.RealTime >= initDue)
        {
            initDue = -1;
            FinishInitialize();
        }
        if (restoreAnswer is { } answer)
        {
            // Cleared before the calls, so a handler may ask for another restore. Success is
            // reported first, then each owned product arrives with a new transaction number.
            restoreAnswer = null;
            answer(true, null);
            foreach (var p in products)
                if (owned.Contains(p.Id)) listener?.ProcessPurchase(new PurchaseEventArgs(p, NextTransaction()));
        }
    }

    /// <summary>Lists every asked product; those missing from the catalogue cannot be bought.</summary>
    private void FinishInitialize()
    {
        if (listener == null) return;
        if (settings.initializeFailure is { } forced)
        {
            listener.OnInitializeFailed(forced, "set in the store settings");
            return;
        }
        products.Clear();
        foreach (var d in asked)
        {
            var listed = Array.Find(settings.products, p => p.id == d.Id);
            products.Add(listed == null
                ? new Product(d, d.Id, new ProductMetadata("", "", "", "", 0m), false)
                : new Product(d, d.Id, new ProductMetadata(PriceText(listed), listed.title, listed.description, listed.currency, listed.price), true));
        }
        // One listed product is enough to start: with three asked and one in the catalogue, all
        // three are in the list and two are unavailable. Start-up fails here only when none is
        // found.
        if (!products.Exists(p => p.AvailableToPurchase))
        {
            listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable, "none of the products is in the catalogue");
            return;
        }
        // Set before the call, so the listener already sees a ready store.
        Ready = true;
        listener.OnInitialized(this, this);
    }

    /// <summary>
    /// A set text wins; otherwise a price of 4.9 in USD gives "4.90 USD", with a point whatever the
    /// system's language.
    /// </summary>
    private static string PriceText(StoreProductSettings p) =>
        p.priceText.Length > 0 ? p.priceText : p.price.ToString("0.00", CultureInfo.InvariantCulture) + " " + p.currency;

    public Product? WithId(string productId) => products.Find(p => p.Id == productId);

    public void InitiatePurchase(Product product)
    {
        if (buying != null)
        {
            listener?.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        buying = product;
        dialog.Show(product.Metadata.LocalizedTitle, product.Metadata.LocalizedDescription, product.Metadata.LocalizedPriceString);
    }

    private void ConfirmPurchase()
    {
        if (buying is not { } product || listener == null) return;
        // Cleared before the listener is told, so its handler can start another purchase without
        // being refused as pending.
        buying = null;
        dialog.Hide();
        if (settings.purchaseFailure is { } reason)
        {
            listener.OnPurchaseFailed(product, new PurchaseFailureDescription(product.Id, reason, "The store answered " + reason));
            return;
        }
        var result = listener.ProcessPurchase(new PurchaseEventArgs(product, NextTransaction()));
        // Only a completed non-consumable is kept for restore; a consumable, or a result other
        // than Complete, is not replayed.
        if (result == PurchaseProcessingResult.Complete && product.Definition.Type == ProductType.NonConsumable) owned.Add(product.Id);
    }

    private void CancelPurchase()
    {
        if (buying is not { } product || listener == null) return;
        buying = null;
        dialog.Hide();
        listener.OnPurchaseFailed(product, new PurchaseFailureDescription(product.Id, PurchaseFailureReason.UserCancelled, "The purchase was cancelled"));
    }

    /// <summary>Answers on the next frame; what this store sold in this run comes back through the purchase path.</summary>
    public void RestoreTransactions(Action<bool, string?> answered) => restoreAnswer = answered;

    /// <summary>
    /// Counts from sim-1 and is shared by purchases and restores; failed and cancelled purchases
    /// use no number.
    /// </summary>
    private string NextTransaction() => "sim-" + (++transactions).ToString(CultureInfo.InvariantCulture);
}
