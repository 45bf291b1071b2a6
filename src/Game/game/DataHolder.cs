using Slimejack.Game;

// Global namespace on purpose: the save files name this type "DataHolder", and the standard
// object-graph format writes a type's full name, so a namespace would change every file.

/// <summary>The one record stored in both save files: coins in one, skin-shop data in the other.</summary>
[Serializable]
public class DataHolder
{
    // Field order is the member order in the file.
    public List<SkinManager.DataByPanel>? dataByPanels;
    public int coinCount;

    /// <summary>The skin file's record: the shop's own list (not a copy), no coins.</summary>
    public DataHolder(SkinManager skinManager) : this(skinManager.dataByPanels, 0) { }

    /// <summary>The coin file's record: the balance, no skin data.</summary>
    public DataHolder(GameManager gameManager) : this(null, gameManager.coinCount) { }

    internal DataHolder(List<SkinManager.DataByPanel>? dataByPanels, int coinCount)
    {
        this.dataByPanels = dataByPanels;
        this.coinCount = coinCount;
    }
}
