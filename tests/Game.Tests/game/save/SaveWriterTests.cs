/*
 * Holds SaveWriter to Oracle.Serialize byte for byte on the graphs SaveGraphs names, first through
 * the one-shot ToBytes, then through one reusable writer fed ordered pairs of graphs.
 */
using Slimejack.Game.Save;

namespace Slimejack.Game.Tests.Game.Save;

public class SaveWriterTests
{
    [Theory]
    [MemberData(nameof(SaveGraphs.Names), MemberType = typeof(SaveGraphs))]
    public void Writes_the_same_bytes_as_the_standard_serialiser(string graph)
    {
        byte[] expected = Oracle.Serialize(SaveGraphs.Build(graph));

        byte[] actual = SaveWriter.ToBytes(SaveGraphs.Build(graph));

        // Compared as hex text, so a failure shows the bytes around the first difference.
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(actual));
    }

    [Fact]
    public void A_kept_writer_encodes_every_record_after_another_as_a_fresh_one_does()
    {
        var kept = SaveWriter.Reusable();
        // Each graph after each other one, so that nothing one leaves behind can pass unseen.
        foreach (string first in SaveGraphs.Names.Select(static (object[] row) => (string)row[0]))
        foreach (string then in SaveGraphs.Names.Select(static (object[] row) => (string)row[0]))
        {
            // The result is dropped: this call only leaves the writer used before the compared
            // encode below.
            kept.Encode(SaveGraphs.Build(first));
            byte[] expected = Oracle.Serialize(SaveGraphs.Build(then));
            Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(kept.Encode(SaveGraphs.Build(then))));
        }
    }
}
