using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;
using Slimejack.Skins;
using Slimejack.UI;

// Global namespace on purpose: the skin file names its nested record "SkinManager+DataByPanel".

/// <summary>
/// The blob's wardrobe and the shop: which skin, face and rare skin are equipped, every shop item's saved state
/// (owned, made available by a gift, seen, adverts watched), the shop screen with its three panels and preview
/// platform, buying with coins and unlocking by adverts. Every change of the equipped look goes to every registered
/// <see cref="SkinActivator"/> and <see cref="FaceActivator"/>. This part holds the settings and the start-up; the
/// others split the shop screen, buying, gifts and equipping.
/// </summary>
public partial class SkinManager : Behaviour
{
    public enum CurrencyType { Coins = 0, RewardAd = 1 }

    /// <summary>Rare skin index meaning none is worn (as its preference stores it).</summary>
    public const int NoRareSkin = PrefKeys.NoRareSkin;
    /// <summary>Rare skin k wears skin <see cref="FirstRareSkinLook"/> + k and face <see cref="FirstRareFaceLook"/> + k.</summary>
    public const int FirstRareSkinLook = 6, FirstRareFaceLook = 7, RareSkins = 6;

    public static SkinManager instance = null!;

    public GameManager gameManager = null!;
    public int skinNumber;
    public int faceNumber;
    public int rareSkinNumber = NoRareSkin;
    public SceneObject? shopPanel;
    public SceneObject? shopPlatform;
    public SceneObject? inGameUI;
    public SceneObject? controlOFFPanel;
    [NonSerialized] public ShopPlatfomRef? shopPlatfomRef;
    public List<SceneObject> mainMenuObjsToToggleOnShop = new();
    [NonSerialized] public List<SkinActivator> skinActivatorsInScene = new();
    [NonSerialized] public List<FaceActivator> faceActivatorsInScene = new();
    /// <summary>The material of each skin look, worn by every carrier and by a possessed plant's slime.</summary>
    public List<Material> movingObjectSkinMaterials = new();
    public List<Color> skinParticleColors = new();

    // [---Data To Save---] The designer's value is what a new player starts with.
    public List<DataByPanel> dataByPanels = new();

    // [---Shop Variables---]
    public SceneObject? shopButtonIndicator;
    public List<ShopPanelRefs> panelsReferences = new();
    public List<SceneObject> shopPanels = new();
    public List<UiImage> shopPanelButtonsImages = new();
    public List<Color> shopPanelButtonColors = new();
    public int openedPanel;
    public int selectedItem;
    public int selectedItemForRewardAd;

    // [--- RareSkin References ---]
    public ShopPanelRefs rarePanelRefs;
    public int rareRewardRequestID;

    protected override void OnCreate()
    {
        instance = this;
        skinActivatorsInScene = new List<SkinActivator>();
        faceActivatorsInScene = new List<FaceActivator>();
        ReadEquipped();
        ToggleFrames();
        var defaults = Copy(dataByPanels);
        var record = SaveSystem.LoadSkinData();
        if (record?.dataByPanels != null) dataByPanels = record.dataByPanels;
        MergeDefaults(defaults);
    }

    protected override void OnStart()
    {
        gameManager = GameManager.instance;
        if (shopPlatform != null)
        {
            var at = PlayerMovement.instance is { IsDestroyed: false } p && p.World == World ? p.Transform.Position : Vector3.Zero;
            var platform = World.Instantiate(shopPlatform, at + new Vector3(1000f, 0f, 0f), Quaternion.Identity);
            platform.SetActive(true);
            shopPlatfomRef = platform.GetComponent<ShopPlatfomRef>();
        }
        SetUnlockedUIAtStart();
        ToggleShopPanels(openedPanel);
    }

    private void ReadEquipped()
    {
        var prefs = World.Preferences;
        if (!prefs.HasKey(PrefKeys.SelectedSkin)) prefs.SetInt(PrefKeys.SelectedSkin, 0);
        if (!prefs.HasKey(PrefKeys.SelectedFace)) prefs.SetInt(PrefKeys.SelectedFace, 0);
        if (!prefs.HasKey(PrefKeys.SelectedRareSkin)) prefs.SetInt(PrefKeys.SelectedRareSkin, NoRareSkin);
        skinNumber = prefs.GetInt(PrefKeys.SelectedSkin);
        faceNumber = prefs.GetInt(PrefKeys.SelectedFace);
        rareSkinNumber = prefs.GetInt(PrefKeys.SelectedRareSkin);
        // A look this build does not have (a hand-edited or foreign preferences file) falls back to the default one;
        // a face index past the faces is caught where faces are shown.
        bool rareOk = rareSkinNumber == NoRareSkin || rareSkinNumber is >= 0 and < RareSkins;
        if (skinNumber < 0 || skinNumber >= movingObjectSkinMaterials.Count || faceNumber < 0 || !rareOk)
        {
            World.Log.Warning($"Saved look (skin {skinNumber}, face {faceNumber}, rare skin {rareSkinNumber}) is not one of this game's; wearing the default.");
            skinNumber = 0;
            faceNumber = 0;
            rareSkinNumber = NoRareSkin;
            prefs.SetInt(PrefKeys.SelectedSkin, 0);
            prefs.SetInt(PrefKeys.SelectedFace, 0);
            prefs.SetInt(PrefKeys.SelectedRareSkin, NoRareSkin);
        }
    }

    /// <summary>
    /// Brings a saved state up to the designer's item lists: panels it lacks are added, and a panel saved by an
    /// older build with fewer items (or a missing list) gets the designer's defaults for the items it has not seen.
    /// Nothing saved is shortened or overwritten.
    /// </summary>
    private void MergeDefaults(List<DataByPanel> defaults)
    {
        bool changed = false;
        if (dataByPanels.Count < defaults.Count)
        {
            World.Log.Debug("new Data added....");
            for (int p = dataByPanels.Count; p < defaults.Count; p++) dataByPanels.Add(Copy(defaults[p]));
            changed = true;
        }
        for (int p = 0; p < defaults.Count; p++)
        {
            var saved = dataByPanels[p];
            var d = defaults[p];
            int added = 0;
            saved.unlockData = Extend(saved.unlockData, d.unlockData, ref added);
            saved.readyToUnlockData = Extend(saved.readyToUnlockData, d.readyToUnlockData, ref added);
            saved.unlockIndicatorShown = Extend(saved.unlockIndicatorShown, d.unlockIndicatorShown, ref added);
            saved.watchedRewardAd = Extend(saved.watchedRewardAd, d.watchedRewardAd, ref added);
            if (added == 0) continue;
            dataByPanels[p] = saved;
            World.Log.Info($"Shop panel {p}: {added} new item entries added to the saved data.");
            changed = true;
        }
        if (changed) SaveSystem.SaveSkinData(this);
    }

    private static List<int> Extend(List<int>? saved, List<int>? defaults, ref int added)
    {
        saved ??= new List<int>();
        if (defaults == null) return saved;
        for (int i = saved.Count; i < defaults.Count; i++)
        {
            saved.Add(defaults[i]);
            added++;
        }
        return saved;
    }

    private static List<DataByPanel> Copy(List<DataByPanel> panels) => panels.Select(Copy).ToList();

    private static DataByPanel Copy(DataByPanel d) => new()
    {
        unlockData = d.unlockData == null ? null! : new List<int>(d.unlockData),
        readyToUnlockData = d.readyToUnlockData == null ? null! : new List<int>(d.readyToUnlockData),
        unlockIndicatorShown = d.unlockIndicatorShown == null ? null! : new List<int>(d.unlockIndicatorShown),
        watchedRewardAd = d.watchedRewardAd == null ? null! : new List<int>(d.watchedRewardAd),
    };

    private void Save() => SaveSystem.SaveSkinData(this);
}
