using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Slimejack.Game.Save;

/// <summary>
/// Decodes a save file back into a <see cref="DataHolder"/> with the safe NRBF decoder: only the record shapes
/// this game writes are accepted, no type is ever loaded from the file.
/// </summary>
internal static class SaveReader
{
    /// <summary>Returns the decoded record, or null when the graph's root is some other type.</summary>
    /// <exception cref="SaveFileFormatException">The data is not a graph, or a DataHolder of another shape.</exception>
    public static DataHolder? Read(Stream stream)
    {
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, leaveOpen: true);
        }
        catch (Exception e) when (IsBadData(e))
        {
            throw new SaveFileFormatException($"The save data is not a readable object graph: {e.Message}", e);
        }

        // The decoder's type match ignores modules; a DataHolder of some other module is another type.
        if (root is not ClassRecord record || !record.TypeNameMatches(typeof(DataHolder))
            || record.TypeName.AssemblyName?.Name != SaveFormat.Module)
        {
            return null;
        }

        try
        {
            return new Mapper().Holder(record);
        }
        catch (Exception e) when (IsBadData(e))
        {
            throw new SaveFileFormatException($"The saved {SaveFormat.HolderType} has an unexpected shape: {e.Message}", e);
        }
    }

    public static DataHolder? Read(byte[] data)
    {
        using var stream = new MemoryStream(data, writable: false);
        return Read(stream);
    }

    // What the decoder and the record accessors throw for malformed or unexpected data; I/O failures pass through.
    private static bool IsBadData(Exception e) =>
        e is SerializationException or NotSupportedException or EndOfStreamException or ArgumentException
            or InvalidOperationException or KeyNotFoundException or InvalidCastException or FormatException
            or OverflowException;

    /// <summary>Turns records into objects. Records referenced twice become one shared object, as they were
    /// when written, so a later save writes the same graph again.</summary>
    private sealed class Mapper
    {
        private readonly Dictionary<SerializationRecordId, List<int>> _intLists = new();
        private readonly Dictionary<SerializationRecordId, int[]> _intArrays = new();

        public DataHolder Holder(ClassRecord record)
        {
            ClassRecord? panels = record.GetClassRecord(SaveFormat.DataByPanels);
            return new DataHolder(panels is null ? null : PanelList(panels), record.GetInt32(SaveFormat.CoinCount));
        }

        private List<SkinManager.DataByPanel> PanelList(ClassRecord record)
        {
            Expect(record, typeof(List<SkinManager.DataByPanel>));
            if (record.GetArrayRecord(SaveFormat.Items) is not SZArrayRecord<SerializationRecord> itemsRecord)
            {
                throw new SaveFileFormatException($"The panel list has no {SaveFormat.PanelArrayType} items.");
            }

            SerializationRecord?[] records = itemsRecord.GetArray();
            var items = new SkinManager.DataByPanel[records.Length];
            for (int i = 0; i < records.Length; i++)
            {
                if (records[i] is not ClassRecord panel)
                {
                    throw new SaveFileFormatException($"Panel slot {i} is not a {SaveFormat.PanelType} record.");
                }
                items[i] = Panel(panel);
            }
            return Restore(items, record);
        }

        private SkinManager.DataByPanel Panel(ClassRecord record)
        {
            Expect(record, typeof(SkinManager.DataByPanel));
            string[] names = SaveFormat.PanelMembers;
            return new SkinManager.DataByPanel
            {
                unlockData = IntList(record.GetClassRecord(names[0]))!,
                readyToUnlockData = IntList(record.GetClassRecord(names[1]))!,
                unlockIndicatorShown = IntList(record.GetClassRecord(names[2]))!,
                watchedRewardAd = IntList(record.GetClassRecord(names[3]))!,
            };
        }

        private List<int>? IntList(ClassRecord? record)
        {
            if (record is null)
            {
                return null;
            }
            if (_intLists.TryGetValue(record.Id, out List<int>? known))
            {
                return known;
            }

            Expect(record, typeof(List<int>));
            if (record.GetArrayRecord(SaveFormat.Items) is not SZArrayRecord<int> itemsRecord)
            {
                throw new SaveFileFormatException("An integer list has no Int32 items.");
            }
            if (!_intArrays.TryGetValue(itemsRecord.Id, out int[]? items))
            {
                items = itemsRecord.GetArray();
                _intArrays.Add(itemsRecord.Id, items);
            }

            List<int> list = Restore(items, record);
            _intLists.Add(record.Id, list);
            return list;
        }

        private static List<T> Restore<T>(T[] items, ClassRecord record)
        {
            int size = record.GetInt32(SaveFormat.Size);
            if (size < 0 || size > items.Length)
            {
                throw new SaveFileFormatException($"A list claims {size} items in a backing array of {items.Length}.");
            }

            // A fresh list already holds the shared empty array that every list of capacity 0 uses.
            var list = new List<T>();
            if (items.Length > 0)
            {
                ListFields<T>.Items(list) = items;
            }
            ListFields<T>.Size(list) = size;
            ListFields<T>.Version(list) = record.GetInt32(SaveFormat.Version);
            return list;
        }

        private static void Expect(ClassRecord record, Type type)
        {
            if (!record.TypeNameMatches(type))
            {
                throw new SaveFileFormatException($"Expected a {type} record, found {record.TypeName.FullName}.");
            }
        }
    }
}
