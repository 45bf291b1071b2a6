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

        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(actual));
    }
}
