using Slimejack.Publisher;
using Slimejack.Skins;

/// <summary>Buying the tapped item with coins, and unlocking it by watching rewarded adverts.</summary>
public partial class SkinManager
{
    // The advert asked for from the shop and the panel it was asked on; the advert may end long after the tap.
    [NonSerialized] private bool awaitingItemAdvert;
    [NonSerialized] private int panelForRewardAd;

    /// <summary>Buys the tapped item of the open panel with coins and wears it; refused unless it is on offer and affordable.</summary>
    public void OnPurchaseClick()
    {
        int p = openedPanel, item = selectedItem;
        if (!OnOffer(p, item, CurrencyType.Coins, out int price)) return;
        if (gameManager.coinCount < price)
        {
            World.Log.Warning($"Not enough coins for {ItemName(p, item)}: {price} needed, {gameManager.coinCount} held.");
            return;
        }
        gameManager.AddCoin(-price, true);
        dataByPanels[p].unlockData[item] = 1;
        ShopLedger.Of(World).Record(p, item, price);
        World.Log.Info($"Bought {ItemName(p, item)} for {price} coins.");
        ResetSkinAndFaceId();
        OnSelectItem(item);
        SetUnlockedUIAtStart();
        Save();
    }

    /// <summary>Asks for a rewarded advert towards the tapped item of the open panel.</summary>
    public void ClickOnItemRewardAd()
    {
        if (!OnOffer(openedPanel, selectedItem, CurrencyType.RewardAd, out _)) return;
        selectedItemForRewardAd = selectedItem;
        panelForRewardAd = openedPanel;
        awaitingItemAdvert = true;
        gameManager.RequestReward(AdRewards.ShopItem);
    }

    /// <summary>A shop advert was watched to the end: it counts towards its item, which unlocks (and is worn) at its count.</summary>
    public void GiveRewardedItem()
    {
        if (!awaitingItemAdvert)
        {
            World.Log.Warning("A shop advert reward arrived with no shop item waiting for it.");
            return;
        }
        awaitingItemAdvert = false;
        int p = panelForRewardAd, item = selectedItemForRewardAd;
        var d = dataByPanels[p];
        var refs = panelsReferences[p];
        int needed = refs.priceByItems[item];
        d.watchedRewardAd[item] += 1;
        if (d.watchedRewardAd[item] >= needed)
        {
            d.unlockData[item] = 1;
            World.Log.Info($"Unlocked {ItemName(p, item)} with {d.watchedRewardAd[item]} adverts.");
            if (openedPanel != p) ToggleShopPanels(p);
            OnSelectItem(item);
            SetUnlockedUIAtStart();
        }
        if (refs.watchAdCountText != null) refs.watchAdCountText.Text = d.watchedRewardAd[item] + "/" + needed;
        Save();
        AdManager.instance?.SendCutomEvents(ItemAdvertEvent(p, item));
    }

    /// <summary>The analytics event of an advert watched towards item <paramref name="item"/> of panel <paramref name="panel"/>.</summary>
    public static CustomEventType ItemAdvertEvent(int panel, int item) => (panel, item) switch
    {
        (0, 3) => CustomEventType.Skin_3_Blue,
        (1, 3) => CustomEventType.Face_3_Venom,
        (1, 5) => CustomEventType.Face_5_Joker,
        (2, < RareSkins and >= 0) => CustomEventType.Gift_RareSkin_0_Rainbow + item,
        _ => CustomEventType.Skin_1_Purple,
    };

    /// <summary>Whether the item can be had now for this currency: made available by a gift, not yet owned.</summary>
    private bool OnOffer(int p, int item, CurrencyType currency, out int price)
    {
        price = 0;
        if (p < 0 || p >= dataByPanels.Count || p >= panelsReferences.Count || item < 0 || item >= Count(dataByPanels[p].unlockData)) return false;
        var d = dataByPanels[p];
        var refs = panelsReferences[p];
        price = At(refs.priceByItems, item);
        if (d.unlockData[item] == 1 || d.readyToUnlockData[item] != 1 || CurrencyOf(refs, item) != currency)
        {
            World.Log.Warning($"{ItemName(p, item)} is not on offer for {currency}.");
            return false;
        }
        return true;
    }

    private static string ItemName(int p, int item) => $"{GiftPictures.Caption(GiftIds.OfItem(p, item))} (panel {p}, item {item})";
}
