/*
 * Builds the per-user data path afresh from the environment on each call, without creating the
 * folder.
 */
namespace Slimejack.Engine;

/// <summary>Where preferences and save files live.</summary>
public static class DataDirectory
{
    /// <summary>$XDG_DATA_HOME/slimejack, else ~/.local/share/slimejack.</summary>
    public static string Default()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value such as "data" falls back to the home folder, as it would otherwise
        // shift with the working directory.
        string baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "slimejack");
    }
}
