/*
 * Turns the command line into a CollectorOptions record or a fault text, with exactly one of the
 * two non-null. Parse walks the arguments from left to right over the defaults, so a repeated
 * option keeps its last value. The first fault ends the walk, and so does --help, which leaves
 * later arguments unread.
 */
using System.Globalization;

namespace Slimejack.Collector;

/// <summary>The collector's command line: <c>--port N</c> (0 for a free one) and <c>--db FILE</c>.</summary>
public sealed record CollectorOptions(int Port, string Db, bool Help)
{
    public const int DefaultPort = 8642;
    public const string DefaultDb = "sessions.db";

    public const string Usage = """
        Slimejack analytics collector
          --port N   port on 127.0.0.1, 0 for a free one (8642)
          --db FILE  SQLite file of the sessions (sessions.db)
        """;

    /// <summary>The options, or a one-line fault naming the argument.</summary>
    public static (CollectorOptions? options, string? fault) Parse(string[] args)
    {
        int port = DefaultPort;
        string db = DefaultDb;
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--port":
                    // NumberStyles.None accepts digits only, so "-1" and "+80" fail to parse and
                    // just the upper bound needs a test: 65535 passes, 65536 does not.
                    if (value == null || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > 65535)
                        return (null, $"--port takes a number from 0 to 65535, not {Quote(value)}");
                    // Steps over the value, which would otherwise be read as the next option.
                    i++;
                    break;
                case "--db":
                    if (string.IsNullOrWhiteSpace(value)) return (null, "--db takes a file name");
                    db = value;
                    i++;
                    break;
                case "--help" or "-h":
                    return (new CollectorOptions(port, db, true), null);
                default:
                    return (null, $"unknown argument {Quote(args[i])} (see --help)");
            }
        }
        return (new CollectorOptions(port, db, false), null);
    }

    private static string Quote(string? value) => value == null ? "nothing" : "\"" + value + "\"";
}
