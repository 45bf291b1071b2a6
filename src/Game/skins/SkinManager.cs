using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Skins;
using Slimejack.UI;

// Global namespace on purpose: the skin file names its nested record "SkinManager+DataByPanel".

/// <summary>The blob's wardrobe: which skin is equipped, and the shop's saved per-item state.</summary>
public partial class SkinManager : Behaviour
{
    public static SkinManager instance = null!;

    public int skinNumber;
    public int faceNumber;
    public int rareSkinNumber;
    public List<DataByPanel> dataByPanels = new();
    /// <summary>The slime-covered material of a possessed object (the plant), one per skin.</summary>
    public List<Material> movingObjectSkinMaterials = new();

    protected override void OnCreate()
    {
        instance = this;
        var prefs = World.Preferences;
        if (!prefs.HasKey(PrefKeys.SelectedSkin)) prefs.SetInt(PrefKeys.SelectedSkin, 0);
        if (!prefs.HasKey(PrefKeys.SelectedFace)) prefs.SetInt(PrefKeys.SelectedFace, 0);
        if (!prefs.HasKey(PrefKeys.SelectedRareSkin)) prefs.SetInt(PrefKeys.SelectedRareSkin, PrefKeys.NoRareSkin);
        skinNumber = prefs.GetInt(PrefKeys.SelectedSkin);
        faceNumber = prefs.GetInt(PrefKeys.SelectedFace);
        rareSkinNumber = prefs.GetInt(PrefKeys.SelectedRareSkin);
        var record = SaveSystem.LoadSkinData();
        if (record?.dataByPanels != null) dataByPanels = record.dataByPanels;
    }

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
            SaveSystem.SaveSkinData(this);
            return GiftIds.OfItem(p, i);
        }
        return GiftIds.Coins;
    }

    /// <summary>A watched shop advert counts towards the open panel's item; with no shop panel open there is nothing to count.</summary>
    public void GiveRewardedItem() => World.Log.Warning("Rewarded shop item with no shop panel open.");

    /// <summary>A watched rare-skin gift advert; the gift screen that asked for it records the claim.</summary>
    public void GiveRareSkinReward() => World.Log.Warning("Rare skin reward with no gift claim pending.");
}
