using System.Diagnostics;
using System.Text;

namespace Slimejack.Game.Save;

/// <summary>
/// Encodes a <see cref="DataHolder"/> as an MS-NRBF object graph, byte for byte as the standard object-graph
/// serialiser lays it out with default settings. Old files were written that way, so matching it exactly keeps
/// every file comparable and readable whichever build wrote it.
/// </summary>
internal sealed class SaveWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithId = 1;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryArray = 7;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;

    private const byte PrimitiveMember = 0;
    private const byte SystemClassMember = 3;
    private const byte ClassMember = 4;
    private const byte PrimitiveArrayMember = 7;

    private const byte Int32Type = 8;
    private const byte SingleArray = 0;

    private readonly BinaryWriter _out;

    // One counter numbers everything in the order it is met. Looking up an object met before still uses up a
    // number, unless it is the very object looked up last; records written inline (the panel structs) take the
    // negated number.
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<object> _pending = new();
    private int _nextId = 1;
    private object? _lastLookedUp;
    private int _lastLookedUpId;

    private int _libraryId;
    // Id of the first record of each class; later records of that class point at it. 0 = not written yet.
    private int _panelListMetadata;
    private int _panelMetadata;
    private int _intListMetadata;

    private SaveWriter(Stream stream) => _out = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);

    public static void Write(Stream stream, DataHolder holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var writer = new SaveWriter(stream);
        writer.WriteGraph(holder);
        writer._out.Flush();
    }

    public static byte[] ToBytes(DataHolder holder)
    {
        using var stream = new MemoryStream();
        Write(stream, holder);
        return stream.ToArray();
    }

    /// <summary>A writer kept for record after record, each encoded into one buffer it keeps (see <see cref="Encode"/>).</summary>
    public static SaveWriter Reusable() => new(new MemoryStream(1024));

    /// <summary>The record's bytes, valid until the next call: a save in play allocates nothing.</summary>
    public ReadOnlySpan<byte> Encode(DataHolder holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var stream = (MemoryStream)_out.BaseStream;
        stream.SetLength(0);
        _ids.Clear();
        _pending.Clear();
        _nextId = 1;
        _lastLookedUp = null;
        _lastLookedUpId = 0;
        _libraryId = _panelListMetadata = _panelMetadata = _intListMetadata = 0;
        WriteGraph(holder);
        _out.Flush();
        return stream.GetBuffer().AsSpan(0, (int)stream.Length);
    }

    private void WriteGraph(DataHolder holder)
    {
        int rootId = Reference(holder);
        _out.Write(SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1); // no header record
        _out.Write(1);  // format version 1.0
        _out.Write(0);

        _libraryId = _nextId++;
        _out.Write(BinaryLibrary);
        _out.Write(_libraryId);
        _out.Write(SaveFormat.Library);

        // Objects are written breadth first, in the order they were first referenced.
        while (_pending.TryDequeue(out object? next))
        {
            int id = _ids[next];
            switch (next)
            {
                case DataHolder h: WriteHolder(id, h); break;
                case List<SkinManager.DataByPanel> panels: WritePanelList(id, panels); break;
                case SkinManager.DataByPanel[] items: WritePanelArray(id, items); break;
                case List<int> ints: WriteIntList(id, ints); break;
                case int[] items: WriteIntArray(id, items); break;
                default: throw new UnreachableException($"No record layout for {next.GetType()}.");
            }
        }
        _out.Write(MessageEnd);
    }

    private void WriteHolder(int id, DataHolder holder)
    {
        _out.Write(ClassWithMembersAndTypes);
        _out.Write(id);
        _out.Write(SaveFormat.HolderType);
        _out.Write(2);
        _out.Write(SaveFormat.DataByPanels);
        _out.Write(SaveFormat.CoinCount);
        _out.Write(SystemClassMember);
        _out.Write(PrimitiveMember);
        _out.Write(SaveFormat.PanelListType);
        _out.Write(Int32Type);
        _out.Write(_libraryId);

        WriteMember(holder.dataByPanels);
        _out.Write(holder.coinCount);
    }

    private void WritePanelList(int id, List<SkinManager.DataByPanel> list)
    {
        if (StartRecord(id, ref _panelListMetadata))
        {
            _out.Write(SystemClassWithMembersAndTypes);
            _out.Write(id);
            _out.Write(SaveFormat.PanelListType);
            WriteListMemberNames();
            _out.Write(ClassMember);
            _out.Write(PrimitiveMember);
            _out.Write(PrimitiveMember);
            _out.Write(SaveFormat.PanelArrayType);
            _out.Write(_libraryId);
            _out.Write(Int32Type);
            _out.Write(Int32Type);
        }
        WriteMember(ListFields<SkinManager.DataByPanel>.Items(list));
        _out.Write(ListFields<SkinManager.DataByPanel>.Size(list));
        _out.Write(ListFields<SkinManager.DataByPanel>.Version(list));
    }

    private void WritePanelArray(int id, SkinManager.DataByPanel[] items)
    {
        _out.Write(BinaryArray);
        _out.Write(id);
        _out.Write(SingleArray);
        _out.Write(1); // rank
        _out.Write(items.Length);
        _out.Write(ClassMember);
        _out.Write(SaveFormat.PanelType);
        _out.Write(_libraryId);

        foreach (var panel in items)
        {
            WritePanel(panel);
        }
    }

    private void WritePanel(in SkinManager.DataByPanel panel)
    {
        int id = -_nextId++;
        if (StartRecord(id, ref _panelMetadata))
        {
            _out.Write(ClassWithMembersAndTypes);
            _out.Write(id);
            _out.Write(SaveFormat.PanelType);
            _out.Write(SaveFormat.PanelMembers.Length);
            foreach (string name in SaveFormat.PanelMembers)
            {
                _out.Write(name);
            }
            for (int i = 0; i < SaveFormat.PanelMembers.Length; i++)
            {
                _out.Write(SystemClassMember);
            }
            for (int i = 0; i < SaveFormat.PanelMembers.Length; i++)
            {
                _out.Write(SaveFormat.IntListType);
            }
            _out.Write(_libraryId);
        }
        WriteMember(panel.unlockData);
        WriteMember(panel.readyToUnlockData);
        WriteMember(panel.unlockIndicatorShown);
        WriteMember(panel.watchedRewardAd);
    }

    private void WriteIntList(int id, List<int> list)
    {
        if (StartRecord(id, ref _intListMetadata))
        {
            _out.Write(SystemClassWithMembersAndTypes);
            _out.Write(id);
            _out.Write(SaveFormat.IntListType);
            WriteListMemberNames();
            _out.Write(PrimitiveArrayMember);
            _out.Write(PrimitiveMember);
            _out.Write(PrimitiveMember);
            _out.Write(Int32Type);
            _out.Write(Int32Type);
            _out.Write(Int32Type);
        }
        WriteMember(ListFields<int>.Items(list));
        _out.Write(ListFields<int>.Size(list));
        _out.Write(ListFields<int>.Version(list));
    }

    private void WriteIntArray(int id, int[] items)
    {
        _out.Write(ArraySinglePrimitive);
        _out.Write(id);
        _out.Write(items.Length);
        _out.Write(Int32Type);
        foreach (int value in items)
        {
            _out.Write(value);
        }
    }

    private void WriteListMemberNames()
    {
        _out.Write(3);
        _out.Write(SaveFormat.Items);
        _out.Write(SaveFormat.Size);
        _out.Write(SaveFormat.Version);
    }

    /// <summary>Writes the short form of a class record when its class was already described; returns true when
    /// the caller must write the full description.</summary>
    private bool StartRecord(int id, ref int metadataId)
    {
        if (metadataId != 0)
        {
            _out.Write(ClassWithId);
            _out.Write(id);
            _out.Write(metadataId);
            return false;
        }
        metadataId = id;
        return true;
    }

    private void WriteMember(object? value)
    {
        if (value is null)
        {
            // Members get one null record each; the multiple-null records are only used inside arrays of
            // references, and this graph has none.
            _out.Write(ObjectNull);
            return;
        }
        _out.Write(MemberReference);
        _out.Write(Reference(value));
    }

    private int Reference(object value)
    {
        if (ReferenceEquals(value, _lastLookedUp))
        {
            return _lastLookedUpId;
        }
        if (!_ids.TryGetValue(value, out int id))
        {
            id = _nextId;
            _ids.Add(value, id);
            _pending.Enqueue(value);
        }
        _nextId++;
        _lastLookedUp = value;
        _lastLookedUpId = id;
        return id;
    }
}
