/*
 * Runs the collector until it is shut down, returning 0 after a normal end or --help and 2 for a
 * bad argument, a database error or an I/O failure.
 */
using Slimejack.Collector;

// dotnet run --project tools/Collector -- --port 8642 --db sessions.db
var (options, fault) = CollectorOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("collector: " + fault);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CollectorOptions.Usage);
    return 0;
}

try
{
    var app = CollectorApp.Create(options.Port, options.Db, Console.Out);
    await app.StartAsync();
    // Comes after StartAsync because with --port 0 the real port is known only then.
    Console.WriteLine($"collector: listening on {CollectorApp.Address(app)}{CollectorApp.SessionPath}, sessions in {Path.GetFullPath(options.Db)}");
    await app.WaitForShutdownAsync();
    return 0;
}
catch (Microsoft.Data.Sqlite.SqliteException e)
{
    Console.Error.WriteLine($"collector: --db {Path.GetFullPath(options.Db)}: {e.Message}");
    return 2;
}
catch (IOException e)
{
    // Kestrel reports a port already in use as an IOException, so that case ends here.
    Console.Error.WriteLine($"collector: {e.Message}");
    return 2;
}
