namespace Slimejack.Platform;

public enum ProductType { Consumable, NonConsumable }

public enum InitializationFailureReason { PurchasingUnavailable, NoProductsAvailable, AppNotKnown }

public enum PurchaseFailureReason
{
    PurchasingUnavailable, ExistingPurchasePending, ProductUnavailable, SignatureInvalid, UserCancelled,
    PaymentDeclined, DuplicateTransaction, Unknown,
}

public enum PurchaseProcessingResult { Complete, Pending }

/// <summary>A product the game asks the store for.</summary>
public sealed record ProductDefinition(string Id, ProductType Type);

/// <summary>The store's localised description of a product.</summary>
public sealed record ProductMetadata(string LocalizedPriceString, string LocalizedTitle, string LocalizedDescription,
    string IsoCurrencyCode, decimal LocalizedPrice);

/// <summary>A product in the store's catalogue.</summary>
public sealed record Product(ProductDefinition Definition, string StoreSpecificId, ProductMetadata Metadata, bool AvailableToPurchase)
{
    public string Id => Definition.Id;
}

/// <summary>A completed purchase.</summary>
public sealed record PurchaseEventArgs(Product PurchasedProduct, string TransactionId);

/// <summary>Why a purchase did not go through.</summary>
public sealed record PurchaseFailureDescription(string ProductId, PurchaseFailureReason Reason, string Message);
