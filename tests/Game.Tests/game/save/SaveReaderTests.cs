/*
 * Feeds the reader bytes made by the standard serialiser and sorts the outcomes into three: a
 * record, null for a well-formed graph with another root, and a format error for broken data or a
 * holder of the wrong shape. Good graphs come from SaveGraphs and are written again to compare the
 * bytes. The bad inputs are built by name from the two tables, and xUnit gets only the names.
 */
using System.Text;
using Slimejack.Game.Save;

namespace Slimejack.Game.Tests.Game.Save;

public class SaveReaderTests
{
    private const string GameLibrary = "Slimejack, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    [Theory]
    [MemberData(nameof(SaveGraphs.Names), MemberType = typeof(SaveGraphs))]
    public void Reads_back_a_graph_that_saves_to_the_same_bytes(string graph)
    {
        DataHolder original = SaveGraphs.Build(graph);
        byte[] file = Oracle.Serialize(original);

        DataHolder? read = SaveReader.Read(file);

        Assert.NotNull(read);
        // Compared first because a difference in this text is easier to read than one in the hex
        // below.
        Assert.Equal(Describe(original), Describe(read));
        // Capacities, stale slots, edit counters and shared lists all show in the bytes.
        Assert.Equal(Convert.ToHexString(file), Convert.ToHexString(SaveWriter.ToBytes(read)));
    }

    [Fact]
    public void Lists_referenced_twice_come_back_as_one_list()
    {
        DataHolder read = SaveReader.Read(Oracle.Serialize(SaveGraphs.Build("shared lists")))!;

        var first = read.dataByPanels![0];
        // The shared graph's first panel holds a, a, b, a and its second starts with b, so these
        // checks cover sharing within a panel and across two.
        Assert.Same(first.unlockData, first.readyToUnlockData);
        Assert.Same(first.unlockIndicatorShown, read.dataByPanels[1].unlockData);
        // Guards against a reader that passes the checks above by handing out one list everywhere.
        Assert.NotSame(first.unlockData, first.unlockIndicatorShown);
    }

    private static readonly Dictionary<string, Func<byte[]>> OtherRoots = new()
    {
        ["text"] = () => Oracle.Serialize("DataHolder"),
        ["list"] = () => Oracle.Serialize(new List<int> { 1 }),
        ["another class"] = () => Oracle.Serialize(new NotAHolder()),
        ["same name, other module"] = () =>
            Oracle.Serialize(new NotAHolder(), new Oracle.Rename(typeof(NotAHolder), "Elsewhere", "DataHolder")),
    };

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below the
    /// table whose keys it takes.
    /// </summary>
    public static readonly TheoryData<string> OtherRootNames = new(OtherRoots.Keys);

    [Theory]
    [MemberData(nameof(OtherRootNames))]
    public void A_graph_with_another_root_yields_no_record(string root)
    {
        Assert.Null(SaveReader.Read(OtherRoots[root]()));
    }

    /// <summary>
    /// Functions rather than arrays, so each case builds its own bytes and the one that edits a
    /// byte spoils no other. The header record takes 17 bytes, 0 to 16, so cutting there leaves it
    /// alone, and byte 17 begins the next record.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> Unreadable = new()
    {
        ["empty"] = () => [],
        ["noise"] = () => Noise(200),
        ["text"] = () => Encoding.UTF8.GetBytes("{\"coinCount\": 5}"),
        ["header only"] = () => ValidFile()[..17],
        ["cut in a string"] = () => ValidFile()[..40],
        ["cut halfway"] = () => ValidFile()[..(ValidFile().Length / 2)],
        ["no message end"] = () => ValidFile()[..^1],
        ["unknown record type"] = () =>
        {
            byte[] file = ValidFile();
            file[17] = 0x33; // the library record's type byte
            return file;
        },
        // Holders of another shape under the game's own type name.
        ["text instead of the panel list"] = () => Forge(new TextPanels()),
        ["no coin count"] = () => Forge(new NoCoins()),
        ["list of text instead of panels"] = () => Forge(new TextListPanels()),
    };

    public static readonly TheoryData<string> UnreadableNames = new(Unreadable.Keys);

    [Theory]
    [MemberData(nameof(UnreadableNames))]
    public void Unreadable_data_throws_a_format_error(string damage)
    {
        byte[] file = Unreadable[damage]();

        Assert.Throws<SaveFileFormatException>(() => SaveReader.Read(file));
    }

    private static byte[] ValidFile() => Oracle.Serialize(SaveGraphs.Build("three panels"));

    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same noise on every run.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Only the look-alike's own type is renamed; types inside it keep their names, so the reader
    /// has to notice the wrong shape by the fields.
    /// </summary>
    private static byte[] Forge(object holderLookAlike) =>
        Oracle.Serialize(holderLookAlike, new Oracle.Rename(holderLookAlike.GetType(), GameLibrary, "DataHolder"));

    /// <summary>
    /// Puts capacities beside contents, as the file stores both. For "three panels" the text begins
    /// coins=0 panels=3/8 [16:1,0,0,1,0;0:;0:;null;], where 16 is the capacity of a list of five.
    /// </summary>
    private static string Describe(DataHolder holder)
    {
        var text = new StringBuilder().Append("coins=").Append(holder.coinCount);
        if (holder.dataByPanels is not { } panels)
        {
            // Keeps a missing list apart from an empty one, which reads panels=0/0.
            return text.Append(" panels=null").ToString();
        }
        text.Append($" panels={panels.Count}/{panels.Capacity}");
        foreach (var panel in panels)
        {
            text.Append(" [");
            foreach (var list in new[] { panel.unlockData, panel.readyToUnlockData, panel.unlockIndicatorShown, panel.watchedRewardAd })
            {
                text.Append(list is null ? "null" : $"{list.Capacity}:{string.Join(',', list)}").Append(';');
            }
            text.Append(']');
        }
        return text.ToString();
    }

    /// <summary>
    /// Has a coin count like the real holder, so only its type name or its library can give it
    /// away.
    /// </summary>
    [Serializable]
    private sealed class NotAHolder
    {
        public int coinCount = 5;
    }

    /// <summary>
    /// Both field names match the real holder, but the panels are a string.
    /// </summary>
    [Serializable]
    private sealed class TextPanels
    {
        public string dataByPanels = "panels";
        public int coinCount = 1;
    }

    [Serializable]
    private sealed class NoCoins
    {
        public List<SkinManager.DataByPanel>? dataByPanels = null;
    }

    /// <summary>
    /// The panels are a list here, but of the wrong element type.
    /// </summary>
    [Serializable]
    private sealed class TextListPanels
    {
        public List<string> dataByPanels = ["a"];
        public int coinCount = 1;
    }
}
