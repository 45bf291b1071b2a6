using System.Runtime.InteropServices;
using System.Text;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// Addresses of functions inside the loaded raylib library that it does not export (the window library it is
/// built with), read from the library file's own symbol table. Linux only; elsewhere, or when the file keeps no
/// table, nothing is found and callers go without.
/// </summary>
internal static class NativeSymbols
{
    private const string Library = "raylib";
    /// <summary>An exported function whose address anchors the others.</summary>
    private const string Anchor = "InitWindow";

    /// <summary>The address of each named function that could be found.</summary>
    public static Dictionary<string, IntPtr> Find(params string[] names)
    {
        var found = new Dictionary<string, IntPtr>();
        if (!OperatingSystem.IsLinux()) return found;
        try
        {
            var handle = NativeLibrary.Load(Library, typeof(Raylib_cs.Raylib).Assembly, null);
            var anchor = NativeLibrary.GetExport(handle, Anchor);
            string? path = LoadedPath();
            if (path == null) return found;
            var table = ReadSymbols(File.ReadAllBytes(path));
            if (!table.TryGetValue(Anchor, out ulong anchorValue)) return found;
            long bias = anchor.ToInt64() - (long)anchorValue;
            foreach (var name in names)
                if (table.TryGetValue(name, out ulong value) && value != 0) found[name] = new IntPtr(bias + (long)value);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException
                                      or IndexOutOfRangeException or ArgumentException)
        {
            found.Clear();
        }
        return found;
    }

    /// <summary>The file the process mapped the library from.</summary>
    private static string? LoadedPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string path = line[slash..];
            if (Path.GetFileName(path).StartsWith("lib" + Library + ".so", StringComparison.Ordinal)) return path;
        }
        return null;
    }

    /// <summary>Function symbols of a 64-bit little-endian ELF file's symbol table, by name.</summary>
    private static Dictionary<string, ulong> ReadSymbols(byte[] elf)
    {
        var result = new Dictionary<string, ulong>();
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return result;
        ulong sectionTable = BitConverter.ToUInt64(elf, 0x28);
        int entrySize = BitConverter.ToUInt16(elf, 0x3A), count = BitConverter.ToUInt16(elf, 0x3C);
        for (int i = 0; i < count; i++)
        {
            int header = checked((int)sectionTable + i * entrySize);
            if (BitConverter.ToUInt32(elf, header + 4) != 2) continue; // SHT_SYMTAB
            long offset = (long)BitConverter.ToUInt64(elf, header + 0x18), size = (long)BitConverter.ToUInt64(elf, header + 0x20);
            int link = (int)BitConverter.ToUInt32(elf, header + 0x28);
            long symbolSize = (long)BitConverter.ToUInt64(elf, header + 0x38);
            int strings = checked((int)sectionTable + link * entrySize);
            long stringsOffset = (long)BitConverter.ToUInt64(elf, strings + 0x18);
            for (long s = offset; s + symbolSize <= offset + size; s += symbolSize)
            {
                int at = checked((int)s);
                if ((elf[at + 4] & 0xF) != 2) continue; // STT_FUNC
                long nameAt = stringsOffset + BitConverter.ToUInt32(elf, at);
                int end = Array.IndexOf(elf, (byte)0, checked((int)nameAt));
                if (end < 0) continue;
                result[Encoding.ASCII.GetString(elf, (int)nameAt, end - (int)nameAt)] = BitConverter.ToUInt64(elf, at + 8);
            }
        }
        return result;
    }
}
