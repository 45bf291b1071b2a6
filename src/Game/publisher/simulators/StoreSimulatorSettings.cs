using Slimejack.Platform;

namespace Slimejack.Publisher.Simulators;

/// <summary>The desktop's store: its catalogue and the failures it can be made to answer with.</summary>
public sealed class StoreSimulatorSettings
{
    /// <summary>Real seconds from the store start to its answer.</summary>
    public float initDelay = 0.3f;
    /// <summary>When not empty, the platform services fail to start with this message.</summary>
    public string servicesFailure = "";
    /// <summary>When set, the store fails to initialise with this reason.</summary>
    public InitializationFailureReason? initializeFailure;
    /// <summary>When set, every confirmed purchase fails with this reason.</summary>
    public PurchaseFailureReason? purchaseFailure;
    public StoreProductSettings[] products = [];
}

/// <summary>A product of the store's catalogue, with its price as the store shows it.</summary>
public sealed class StoreProductSettings
{
    public string id = "";
    public string title = "";
    public string description = "";
    public decimal price;
    /// <summary>ISO 4217 code.</summary>
    public string currency = "USD";
    /// <summary>The localised price text; empty shows the price with the currency code.</summary>
    public string priceText = "";
}
