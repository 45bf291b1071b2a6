using Slimejack.Engine;
using Slimejack.Platform;
using Slimejack.Game.Save;

namespace Slimejack.Game;

/// <summary>Writes and reads the coin file "/gmD" and the skin file "/sknD".</summary>
public static class SaveSystem
{
    private const string CoinFile = "/gmD";
    private const string SkinFile = "/sknD";

    public static void SaveGMData(GameManager gameManager) => Write(CoinFile, new DataHolder(gameManager));

    public static DataHolder? LoadMGMData() => Load(CoinFile, PrefKeys.CoinFileMarker, () => SaveGMData(GameManager.instance));

    public static void SaveSkinData(SkinManager skinManager) => Write(SkinFile, new DataHolder(skinManager));

    public static DataHolder? LoadSkinData() => Load(SkinFile, PrefKeys.SkinFileMarker, () => SaveSkinData(SkinManager.instance));

    private static string PathOf(string file) => App.persistentDataPath + file;

    // Replaced whole through a temporary file, so a crash mid-save keeps the previous file.
    private static void Write(string file, DataHolder holder) =>
        AtomicFile.Write(PathOf(file), stream => SaveWriter.Write(stream, holder));

    private static DataHolder? Load(string file, string markerKey, Action writeLive)
    {
        string path = PathOf(file);
        var prefs = App.Prefs;
        if (!prefs.HasKey(markerKey))
        {
            // A file left by an earlier install whose preferences are gone is thrown away.
            prefs.SetInt(markerKey, 1);
            if (File.Exists(path)) File.Delete(path);
        }
        if (!File.Exists(path)) writeLive();

        DataHolder? holder = TryRead(path, out string? fault);
        if (holder != null) return holder;

        // An unreadable file, or one holding something else, is kept aside and rebuilt from the live values.
        AtomicFile.MoveAside(path);
        App.Log.Error($"Save file {path} {fault}; moved to {path}{AtomicFile.CorruptSuffix} and written anew.");
        writeLive();
        return TryRead(path, out _);
    }

    private static DataHolder? TryRead(string path, out string? fault)
    {
        try
        {
            using var stream = File.OpenRead(path);
            var holder = SaveReader.Read(stream);
            fault = holder == null ? "holds no coin or skin record" : null;
            return holder;
        }
        catch (SaveFileFormatException e)
        {
            fault = $"could not be decoded ({e.Message})";
            return null;
        }
        catch (IOException e)
        {
            fault = $"could not be read ({e.Message})";
            return null;
        }
    }
}
