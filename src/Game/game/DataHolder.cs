// Global namespace on purpose: the save files name this type "DataHolder", and the standard
// object-graph format writes a type's full name, so a namespace would change every file.

/// <summary>The one record stored in both save files: coins in one, skin-shop data in the other.</summary>
[Serializable]
public class DataHolder
{
    // Field order is the member order in the file.
    public List<SkinManager.DataByPanel>? dataByPanels;
    public int coinCount;

    internal DataHolder(List<SkinManager.DataByPanel>? dataByPanels, int coinCount)
    {
        this.dataByPanels = dataByPanels;
        this.coinCount = coinCount;
    }
}
