using System.Globalization;
using Slimejack.Collector;

// dotnet run --project tools/Collector -- --port 8642 --db sessions.db
int port = 8642;
string db = "sessions.db";
for (int i = 0; i < args.Length; i++)
{
    string? value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--port" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p is >= 0 and <= 65535:
            port = p;
            i++;
            break;
        case "--db" when !string.IsNullOrWhiteSpace(value):
            db = value;
            i++;
            break;
        case "--help" or "-h":
            Console.WriteLine("Slimejack analytics collector\n  --port N   port on 127.0.0.1 (8642)\n  --db FILE  SQLite file of the sessions (sessions.db)");
            return 0;
        default:
            Console.Error.WriteLine($"collector: bad argument {args[i]} (see --help)");
            return 2;
    }
}

try
{
    var app = CollectorApp.Create(port, db, Console.Out);
    await app.StartAsync();
    Console.WriteLine($"collector: listening on {CollectorApp.Address(app)}{CollectorApp.SessionPath}, sessions in {Path.GetFullPath(db)}");
    await app.WaitForShutdownAsync();
    return 0;
}
catch (Exception e) when (e is IOException or Microsoft.Data.Sqlite.SqliteException)
{
    Console.Error.WriteLine($"collector: {e.Message}");
    return 2;
}
