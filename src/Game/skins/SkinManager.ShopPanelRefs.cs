using Slimejack.Engine;

public partial class SkinManager
{
    /// <summary>The designer's references and values of one shop panel (skins, faces or rare skins).</summary>
    [Serializable]
    public struct ShopPanelRefs
    {
        public string panelName;
        /// <summary>Frame around the equipped item, by item.</summary>
        public List<SceneObject> selectedFrames;
        /// <summary>One per item: its length is the panel's item count.</summary>
        public List<SceneObject> questionMarks;
        /// <summary>Highlight around a tapped item that is not owned, by item.</summary>
        public List<SceneObject> randomSelectFrames;
        /// <summary>Marker on the panel's tab: some item of the panel is newly available.</summary>
        public SceneObject unlockIndicator;
        public UiButton buyButton;
        public UiButton watchAdButton;
        public UiText unlockAtLevelText;
        public UiText priceText;
        public UiText watchAdCountText;
        public List<CurrencyType> currencyTypesByItems;
        /// <summary>Coin price, or the number of adverts for an advert item.</summary>
        public List<int> priceByItems;
        public List<SceneObject> lockedImage;
        public List<SceneObject> unlockAvailableIndicator;
        /// <summary>The level shown in the "UNLOCK AT LEVEL " label, by item.</summary>
        public List<int> unlockAtLevelByItem;
    }
}
