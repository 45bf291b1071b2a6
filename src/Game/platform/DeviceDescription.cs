/*
 * Describes the computer for analytics by asking the operating system, with a fallback for each
 * answer it does not give. Read gathers every field in one pass. The Linux files under /sys and
 * /proc come first, and elsewhere they are simply absent. ReadLines turns a missing or unreadable
 * file into no lines, so the probes above it need no error handling of their own.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Slimejack.Platform;

/// <summary>The machine as the publisher's analytics describes it: model, system, memory and processor.</summary>
public sealed record DeviceDescription(string Model, string OperatingSystem, int MemoryMegabytes, int ProcessorCount,
    int ProcessorFrequencyMhz, string ProcessorType)
{
    /// <summary>
    /// Lazy with a factory runs Read under a lock, so threads racing for the first value share one
    /// read.
    /// </summary>
    private static readonly Lazy<DeviceDescription> thisMachine = new(Read);

    /// <summary>Read once per run; what a system does not tell is a neutral value, never the machine's name.</summary>
    public static DeviceDescription OfThisMachine => thisMachine.Value;

    private static DeviceDescription Read()
    {
        // Parsed once and shared, because both the frequency fallback and the processor name come
        // from it.
        var cpu = CpuInfo();
        return new DeviceDescription(
            ReadModel(),
            RuntimeInformation.OSDescription,
            ReadMemoryMegabytes(),
            Environment.ProcessorCount,
            FrequencyMhz(cpu),
            cpu.GetValueOrDefault("model name") ?? RuntimeInformation.ProcessArchitecture.ToString());
    }

    private static string ReadModel()
    {
        string vendor = ReadLine("/sys/devices/virtual/dmi/id/sys_vendor") ?? "";
        string product = ReadLine("/sys/devices/virtual/dmi/id/product_name") ?? "";
        // Avoids naming the vendor twice: "Acme" with "Acme Book" stays "Acme Book", while "Acme"
        // with "Book" becomes "Acme Book".
        string model = product.StartsWith(vendor, StringComparison.OrdinalIgnoreCase) ? product : (vendor + " " + product).Trim();
        return model.Length > 0 ? model : System.OperatingSystem.IsMacOS() ? "Mac" : "PC";
    }

    private static int ReadMemoryMegabytes()
    {
        // "MemTotal:  16318020 kB"
        foreach (var line in ReadLines("/proc/meminfo"))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Whole megabytes, rounded down: 16318020 kB gives 15935. A value that does not parse
            // leaves the loop to the runtime's figure below.
            if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long kb)) return (int)(kb / 1024);
        }
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    private static int FrequencyMhz(Dictionary<string, string> cpu)
    {
        // This file counts in kHz, so 3600000 gives 3600. It is preferred because it holds the
        // maximum, while "cpu MHz" can be the current speed.
        if (ReadLine("/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq") is { } khz
            && long.TryParse(khz, NumberStyles.None, CultureInfo.InvariantCulture, out long k))
            return (int)(k / 1000);
        if (cpu.GetValueOrDefault("cpu MHz") is { } mhz && double.TryParse(mhz, NumberStyles.Float, CultureInfo.InvariantCulture, out double m))
            return (int)Math.Round(m);
        return 0;
    }

    /// <summary>The first processor's "key : value" lines of /proc/cpuinfo; empty elsewhere.</summary>
    private static Dictionary<string, string> CpuInfo()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in ReadLines("/proc/cpuinfo"))
        {
            // A blank line ends the first processor's block.
            if (line.Length == 0) break;
            int colon = line.IndexOf(':');
            if (colon > 0) values.TryAdd(line[..colon].Trim(), line[(colon + 1)..].Trim());
        }
        return values;
    }

    /// <summary>
    /// A blank first line counts as null, so callers' fallbacks apply to it too.
    /// </summary>
    private static string? ReadLine(string path) => ReadLines(path).FirstOrDefault()?.Trim() is { Length: > 0 } s ? s : null;

    private static IEnumerable<string> ReadLines(string path)
    {
        // ReadAllLines reads everything inside the try; a lazy read would throw later, in the
        // caller's loop.
        try { return File.Exists(path) ? File.ReadAllLines(path) : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }
}
