namespace Slimejack.Platform;

/// <summary>What kind of build is running: a development build keeps the publisher's diagnostic options.</summary>
public static class BuildInfo
{
#if DEBUG
    private const bool Development = true;
#else
    private const bool Development = false;
#endif

    /// <summary>A debug build counts as a development build; release builds are the store builds.</summary>
    public static bool IsDevelopmentBuild { get; set; } = Development;

    /// <summary>The game's version, as --version prints it.</summary>
    public static string Version =>
        typeof(BuildInfo).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion ?? "unknown";
}
