// Global namespace on purpose: the skin file names this record "SkinManager+DataByPanel".

public partial class SkinManager
{
    /// <summary>Saved item state of one shop panel; every list has one entry per item of the panel.</summary>
    [Serializable]
    public struct DataByPanel
    {
        // Field order is the member order in the skin file. A default record holds null lists.
        public List<int> unlockData;
        public List<int> readyToUnlockData;
        public List<int> unlockIndicatorShown;
        public List<int> watchedRewardAd;
    }
}
