using System.Security.Cryptography;
using System.Text;

namespace Slimejack.Platform;

/// <summary>What the publisher layer needs to know about the machine.</summary>
public static class DeviceInfo
{
    private static readonly Lazy<string> uniqueIdentifier = new(MakeIdentifier);

    /// <summary>
    /// A stable identifier of this machine for this game: the machine id hashed with the app's identifier, so the
    /// raw machine id never leaves the computer and other apps cannot match it.
    /// </summary>
    public static string UniqueIdentifier => uniqueIdentifier.Value;

    /// <summary>The platform's name as the stores call it.</summary>
    public static string PlatformName =>
        OperatingSystem.IsMacOS() ? "OSXPlayer" : OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsIOS() ? "IPhonePlayer" : "LinuxPlayer";

    /// <summary>Apple phones and desktops, where the store can restore past purchases.</summary>
    public static bool IsApple => OperatingSystem.IsMacOS() || OperatingSystem.IsIOS();

    private static string MakeIdentifier()
    {
        string machine = Environment.MachineName;
        foreach (var path in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                if (File.Exists(path)) { machine = File.ReadAllText(path).Trim(); break; }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        byte[] hash = HMACSHA256.HashData(Encoding.UTF8.GetBytes(AppIdentity.Id), Encoding.UTF8.GetBytes(machine));
        return new Guid(hash.AsSpan(0, 16)).ToString();
    }
}
