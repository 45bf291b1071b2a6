using Slimejack.Publisher;
using Slimejack.Skins;
using Slimejack.UI;

/// <summary>Gifts: the unlock slider's pick of the next item, and the rare skin claimed on the gift panel by an advert.</summary>
public partial class SkinManager
{
    /// <summary>Makes the first item not yet offered available, preferring the given panel; its gift id, or the coin gift when none is left.</summary>
    public int CheckAndReturnReward(UIManager.RewardTypes preferRewardType)
    {
        int p = (int)preferRewardType % 3;
        for (int tries = 0; tries < 3; tries++, p = (p + 1) % 3)
        {
            if (p >= dataByPanels.Count || dataByPanels[p].readyToUnlockData is not { } ready) continue;
            int i = ready.IndexOf(0);
            if (i < 0) continue;
            ready[i] = 1;
            Save();
            return GiftIds.OfItem(p, i);
        }
        return GiftIds.Coins;
    }

    /// <summary>The gift panel's advert button: the gift's rare skin is had at once for an advert.</summary>
    public void RequestRewardForRareSkin()
    {
        int gift = gameManager.uiManager.rewardIDInLevel;
        rareRewardRequestID = gift >= GiftIds.FirstRareSkin && gift < GiftIds.FirstRareSkin + RareSkins ? gift - GiftIds.FirstRareSkin : NoRareSkin;
        gameManager.RequestReward(AdRewards.RareSkinGift);
    }

    /// <summary>The rare-skin gift advert was watched: the rare skin is owned, and the gift counts as claimed.</summary>
    public void GiveRareSkinReward()
    {
        World.Log.Debug("rare skin id = " + rareRewardRequestID);
        if (rareRewardRequestID == NoRareSkin || rareRewardRequestID < 0 || rareRewardRequestID >= RareSkins)
        {
            AdManager.instance?.SendCutomEvents(CustomEventType.Gift_50_Coins);
        }
        else
        {
            var rare = dataByPanels[2];
            if (rareRewardRequestID < Count(rare.unlockData))
            {
                rare.unlockData[rareRewardRequestID] = 1;
                rare.readyToUnlockData[rareRewardRequestID] = 1;
            }
            Save();
            DisableRandomSelectionFrame();
            SetUnlockedUIAtStart();
            AdManager.instance?.SendCutomEvents(CustomEventType.Gift_RareSkin_0_Rainbow + rareRewardRequestID);
        }
        var ui = gameManager.uiManager;
        ui.rareRewardClaimed = true;
        ui.isClaimButtonClick = true;
    }
}
