namespace Slimejack.Publisher;

/// <summary>What a watched rewarded advert pays out, by the reward id it was asked for with.</summary>
public static class AdRewards
{
    /// <summary>Three times the level-complete coins.</summary>
    public const int TripleCoins = 0;
    /// <summary>A step towards the open shop panel's item.</summary>
    public const int ShopItem = 1;
    /// <summary>The rare skin of a gift claim.</summary>
    public const int RareSkinGift = 2;
}
