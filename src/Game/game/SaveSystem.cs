using Slimejack.Game.Save;
using Slimejack.Platform;

namespace Slimejack.Game;

/// <summary>
/// Writes and reads the coin file "/gmD" and the skin file "/sknD" (the run's <see cref="SaveFiles"/> keeps what
/// could not be read or written). A load first throws away a file the preferences do not know (an earlier install
/// whose preferences were cleared), then writes a missing file from the live values, then reads it.
/// </summary>
public static class SaveSystem
{
    public const string CoinFile = "/gmD";
    public const string SkinFile = "/sknD";

    /// <summary>Each save file with its first-run marker key.</summary>
    public static IReadOnlyList<(string file, string markerKey)> Files { get; } =
        [(CoinFile, PrefKeys.CoinFileMarker), (SkinFile, PrefKeys.SkinFileMarker)];

    public static void SaveGMData(GameManager gameManager) => App.Saves.Save(CoinFile, new DataHolder(gameManager));

    public static DataHolder? LoadMGMData() =>
        App.Saves.Load(CoinFile, PrefKeys.CoinFileMarker, () => SaveGMData(GameManager.instance),
            h => h.coinCount < 0 ? "holds a negative coin balance" : null);

    public static void SaveSkinData(SkinManager skinManager) => App.Saves.Save(SkinFile, new DataHolder(skinManager));

    public static DataHolder? LoadSkinData() =>
        App.Saves.Load(SkinFile, PrefKeys.SkinFileMarker, () => SaveSkinData(SkinManager.instance), _ => null);
}
