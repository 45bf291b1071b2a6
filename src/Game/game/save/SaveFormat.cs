namespace Slimejack.Game.Save;

/// <summary>
/// The fixed names inside the save files. They are part of the file format, so they are constants here rather than
/// taken from the running assembly: a later build with another version must still write and read the same names.
/// </summary>
internal static class SaveFormat
{
    public const string Module = "Slimejack";
    public const string Library = Module + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public const string HolderType = "DataHolder";
    public const string PanelType = "SkinManager+DataByPanel";
    public const string PanelArrayType = PanelType + "[]";
    public const string PanelListType = "System.Collections.Generic.List`1[[" + PanelType + ", " + Library + "]]";

    // System types are written under their .NET Framework identity.
    public const string IntListType =
        "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    public const string DataByPanels = nameof(DataHolder.dataByPanels);
    public const string CoinCount = nameof(DataHolder.coinCount);

    public static readonly string[] PanelMembers =
    [
        nameof(SkinManager.DataByPanel.unlockData),
        nameof(SkinManager.DataByPanel.readyToUnlockData),
        nameof(SkinManager.DataByPanel.unlockIndicatorShown),
        nameof(SkinManager.DataByPanel.watchedRewardAd),
    ];

    // The serialisable fields of List<T>.
    public const string Items = "_items";
    public const string Size = "_size";
    public const string Version = "_version";
}
