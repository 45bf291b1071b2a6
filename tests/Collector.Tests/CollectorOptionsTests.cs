/*
 * Checks how the collector's arguments are parsed: the result is a pair, either options with a
 * null fault or null options with a fault text. One further test goes past parsing and creates the
 * app on a file that SQLite cannot read.
 */
namespace Slimejack.Collector.Tests;

public class CollectorOptionsTests
{
    [Theory]
    [InlineData(new string[0], 8642, "sessions.db")]
    [InlineData(new[] { "--port", "0", "--db", "/tmp/s.db" }, 0, "/tmp/s.db")]
    [InlineData(new[] { "--db", "a.db", "--port", "65535" }, 65535, "a.db")]
    public void Good_arguments_give_the_port_and_the_file(string[] args, int port, string db)
    {
        var (options, fault) = CollectorOptions.Parse(args);
        Assert.Null(fault);
        // The expected options are built afresh, so this passes only if they compare by value,
        // third argument included.
        Assert.Equal(new CollectorOptions(port, db, false), options);
    }

    [Theory]
    [InlineData(new[] { "--port" }, "--port takes a number from 0 to 65535, not nothing")]
    [InlineData(new[] { "--port", "abc" }, "--port takes a number from 0 to 65535, not \"abc\"")]
    [InlineData(new[] { "--port", "-1" }, "not \"-1\"")]
    [InlineData(new[] { "--port", "65536" }, "not \"65536\"")]
    [InlineData(new[] { "--db" }, "--db takes a file name")]
    [InlineData(new[] { "--db", " " }, "--db takes a file name")]
    [InlineData(new[] { "--bind", "0.0.0.0" }, "unknown argument \"--bind\"")]
    public void A_bad_argument_is_named_in_one_line(string[] args, string expected)
    {
        var (options, fault) = CollectorOptions.Parse(args);
        Assert.Null(options);
        // A substring match lets a row give just the tail of the message, such as the quoted
        // value.
        Assert.Contains(expected, fault);
    }

    [Fact]
    public void A_file_that_is_no_database_is_refused_before_listening_and_left_as_it_was()
    {
        string path = Path.GetTempFileName();
        try
        {
            // SQLite takes an empty file for a new database, so the temporary file needs some text
            // to be invalid.
            File.WriteAllText(path, "not a database");
            Assert.Throws<Microsoft.Data.Sqlite.SqliteException>(() => CollectorApp.Create(0, path));
            Assert.Equal("not a database", File.ReadAllText(path));
        }
        finally { File.Delete(path); }
    }
}
