/*
 * Runs the shop screen, turning the saved flags of every item into locks, markers, frames and
 * offers. ToggleShopPanels sets openedPanel, and that one index then picks both the saved state in
 * dataByPanels and the scene objects in panelsReferences when OnSelectItem handles a tap. An owned
 * item goes on to the equipping methods; any other is previewed and gets its level, price or
 * advert count. SetUnlockedUIAtStart derives the markers afresh from the flags, so it has to run
 * after a flag changes.
 */
using Slimejack.Engine;
using Slimejack.Game;

/// <summary>The shop screen: opening and closing, the panel tabs, tapping an item, locks, frames and the preview.</summary>
public partial class SkinManager
{
    public void ToggleShop(bool active)
    {
        if (!active)
        {
            // Closing acknowledges every newly available item.
            foreach (var d in dataByPanels)
                for (int i = 0; i < Count(d.readyToUnlockData); i++)
                    if (d.readyToUnlockData[i] == 1 && i < Count(d.unlockIndicatorShown)) d.unlockIndicatorShown[i] = 1;
            Save();
        }
        // Comes after the flags above are set, so on closing the new-item markers are worked out
        // from the acknowledged state.
        SetUnlockedUIAtStart();
        shopPanel?.SetActive(active);
        shopPlatfomRef?.platformObject.SetActive(active);
        controlOFFPanel?.SetActive(active);
        inGameUI?.SetActive(!active);
        foreach (var o in mainMenuObjsToToggleOnShop) o.SetActive(!active);
        DisableRandomSelectionFrame();
        ActivePreviewSkin(false, 0, 0);
        if (gameManager != null) gameManager.uiManager?.UpdateCurrencyText(gameManager.coinCount);
        // Opening ends here; the advert call and switching off the shop button's marker belong to
        // closing only.
        if (active) return;
        gameManager?.ShowInterstitialAd(false);
        shopButtonIndicator?.SetActive(false);
    }

    public void ToggleShopPanels(int index)
    {
        foreach (var p in shopPanels) p.SetActive(false);
        foreach (var tab in shopPanelButtonsImages) if (shopPanelButtonColors.Count > 0) tab.Color = shopPanelButtonColors[0];
        if (index >= 0 && index < shopPanels.Count) shopPanels[index].SetActive(true);
        if (index >= 0 && index < shopPanelButtonsImages.Count && shopPanelButtonColors.Count > 1) shopPanelButtonsImages[index].Color = shopPanelButtonColors[1];
        // The index is stored even when it matches no panel. With -1 every panel stays hidden and
        // OnSelectItem ignores taps.
        openedPanel = index;
        DisableRandomSelectionFrame();
        ActivePreviewSkin(false, 0, 0);
    }

    /// <summary>A tap on item <paramref name="i"/> of the open panel: equips it when owned, else previews it and offers it.</summary>
    public void OnSelectItem(int i)
    {
        int p = openedPanel;
        if (p < 0 || p >= dataByPanels.Count || p >= panelsReferences.Count || i < 0 || i >= Count(dataByPanels[p].unlockData)) return;
        // The lists in d are the same objects that dataByPanels holds, so a flag written through d
        // changes the state that Save hands on.
        var d = dataByPanels[p];
        var refs = panelsReferences[p];
        selectedItem = i;
        DisableRandomSelectionFrame();

        if (d.unlockData[i] == 1)
        {
            ResetSkinAndFaceId();
            switch (p)
            {
                // Panel 2 holds rare skins and panel 1 faces; any other index is treated as skins.
                case 2: WearRareSkin(i); break;
                case 1: ChangeFace(i); break;
                default: ChangeSkin(i); break;
            }
            return;
        }

        // The first tap on a newly available item counts as seeing it, so its marker goes out at
        // once instead of when the shop closes.
        if (d.readyToUnlockData[i] == 1 && d.unlockIndicatorShown[i] == 0)
        {
            d.unlockIndicatorShown[i] = 1;
            // This also hides the buy and advert buttons and the level label of each panel, so it
            // must stay ahead of the code below that shows the offer.
            SetUnlockedUIAtStart();
            Save();
        }

        var prefs = World.Preferences;
        if (p == 2)
        {
            // A rare skin is a fixed pair of looks: item 2 previews skin 6 + 2 = 8 with face 7 + 2
            // = 9. Items from 6 up have no pair and preview skin 0 with face 0.
            bool known = i < RareSkins;
            ActivePreviewSkin(true, known ? FirstRareSkinLook + i : 0, known ? FirstRareFaceLook + i : 0);
        }
        else if (rareSkinNumber == NoRareSkin)
        {
            // With no rare skin worn, the tapped half is paired with the saved choice for the
            // other half. While one is worn, the branches below pair it with look 0 instead.
            if (p == 0) ActivePreviewSkin(true, i, prefs.GetInt(PrefKeys.SelectedFace));
            else ActivePreviewSkin(true, prefs.GetInt(PrefKeys.SelectedSkin), i);
        }
        else if (p == 0) ActivePreviewSkin(true, i, 0);
        else ActivePreviewSkin(true, 0, i);

        Show(refs.randomSelectFrames, i, true);
        bool ready = d.readyToUnlockData[i] == 1;
        if (refs.unlockAtLevelText != null)
        {
            refs.unlockAtLevelText.Enabled = !ready;
            refs.unlockAtLevelText.Text = "UNLOCK AT LEVEL " + At(refs.unlockAtLevelByItem, i);
        }
        int price = At(refs.priceByItems, i);
        // An item is on offer only once it is available and still not owned; before that the level
        // label stands in for both buttons.
        bool offered = ready && d.unlockData[i] == 0;
        if (CurrencyOf(refs, i) == CurrencyType.Coins)
        {
            refs.watchAdButton?.GameObject.SetActive(false);
            refs.buyButton?.GameObject.SetActive(offered);
            if (refs.priceText != null) refs.priceText.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Having exactly the price is enough: at a price of 500, 500 coins enable the button
            // and 499 leave it visible but disabled.
            if (refs.buyButton != null) refs.buyButton.Interactable = gameManager != null && gameManager.coinCount >= price;
        }
        else
        {
            refs.buyButton?.GameObject.SetActive(false);
            refs.watchAdButton?.GameObject.SetActive(offered);
            if (refs.watchAdButton != null) refs.watchAdButton.Interactable = true;
            // For an advert item the price is the number of adverts needed, so one watched out of
            // three reads "1/3".
            if (refs.watchAdCountText != null) refs.watchAdCountText.Text = At(d.watchedRewardAd, i) + "/" + price;
        }
    }

    /// <summary>Locks, new-item markers and the panel and shop-button markers from the saved state.</summary>
    public void SetUnlockedUIAtStart()
    {
        bool anyNew = false;
        for (int p = 0; p < panelsReferences.Count && p < dataByPanels.Count; p++)
        {
            var refs = panelsReferences[p];
            var d = dataByPanels[p];
            bool panelNew = false;
            // The shorter list sets the limit, so a panel without question marks has no items
            // updated and shows no marker on its tab.
            int items = Math.Min(Count(refs.questionMarks), Count(d.unlockData));
            for (int i = 0; i < items; i++)
            {
                bool ready = d.readyToUnlockData[i] != 0;
                Show(refs.lockedImage, i, !ready && d.unlockData[i] == 0);
                // Only the value 1 counts as new, while any value other than 0 already removes the
                // lock above.
                bool fresh = d.readyToUnlockData[i] == 1 && d.unlockIndicatorShown[i] == 0;
                Show(refs.unlockAvailableIndicator, i, fresh);
                panelNew |= fresh;
            }
            refs.buyButton?.GameObject.SetActive(false);
            refs.watchAdButton?.GameObject.SetActive(false);
            if (refs.unlockAtLevelText != null) refs.unlockAtLevelText.Enabled = false;
            refs.unlockIndicator?.SetActive(panelNew);
            anyNew |= panelNew;
        }
        shopButtonIndicator?.SetActive(anyNew);
    }

    /// <summary>Frames around the equipped skin and face, or around the equipped rare skin.</summary>
    public void ToggleFrames()
    {
        foreach (var refs in panelsReferences)
        {
            ShowAll(refs.selectedFrames, false);
            ShowAll(refs.randomSelectFrames, false);
        }
        ShowAll(rarePanelRefs.selectedFrames, false);
        ShowAll(rarePanelRefs.randomSelectFrames, false);
        // A rare skin replaces both skin and face, so either its single frame is lit or the two
        // separate ones are.
        if (rareSkinNumber == NoRareSkin)
        {
            if (panelsReferences.Count > 0) Show(panelsReferences[0].selectedFrames, skinNumber, true);
            if (panelsReferences.Count > 1) Show(panelsReferences[1].selectedFrames, faceNumber, true);
        }
        else Show(rarePanelRefs.selectedFrames, rareSkinNumber, true);
    }

    /// <summary>Clears the tap highlight and the offer.</summary>
    public void DisableRandomSelectionFrame()
    {
        foreach (var refs in panelsReferences)
        {
            ShowAll(refs.randomSelectFrames, false);
            if (refs.unlockAtLevelText != null) refs.unlockAtLevelText.Enabled = false;
            refs.buyButton?.GameObject.SetActive(false);
            refs.watchAdButton?.GameObject.SetActive(false);
        }
        ShowAll(rarePanelRefs.randomSelectFrames, false);
    }

    /// <summary>Shows <paramref name="skin"/> and <paramref name="face"/> on the preview blob, or the equipped look when not previewing.</summary>
    public void ActivePreviewSkin(bool preview, int skin, int face)
    {
        // The platform is created in OnStart, so a call before that, or with no platform set up,
        // does nothing.
        if (shopPlatfomRef == null) return;
        shopPlatfomRef.shopPlayerSkinActivator?.ActiveSkin(preview, skin);
        shopPlatfomRef.faceActivator?.ActiveFace(preview, face);
    }

    /// <summary>
    /// An item without a listed currency is sold for coins.
    /// </summary>
    private static CurrencyType CurrencyOf(ShopPanelRefs refs, int i) =>
        refs.currencyTypesByItems != null && i < refs.currencyTypesByItems.Count ? refs.currencyTypesByItems[i] : CurrencyType.Coins;

    private static int Count<T>(List<T>? list) => list?.Count ?? 0;

    /// <summary>
    /// A missing list or entry reads as 0, so an item without a price shows 0 rather than throwing.
    /// </summary>
    private static int At(List<int>? list, int i) => list != null && i >= 0 && i < list.Count ? list[i] : 0;

    private static void Show(List<SceneObject>? list, int i, bool shown)
    {
        if (list != null && i >= 0 && i < list.Count) list[i]?.SetActive(shown);
    }

    private static void ShowAll(List<SceneObject>? list, bool shown)
    {
        if (list == null) return;
        foreach (var o in list) o?.SetActive(shown);
    }
}
