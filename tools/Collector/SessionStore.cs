/*
 * Keeps received documents as rows of one SQLite table and hands them back in the order they were
 * added. The constructor settles the connection string and makes the table, so Add and All can
 * count on it. Each call opens a connection of its own through Open and disposes it on return.
 */
using Microsoft.Data.Sqlite;

namespace Slimejack.Collector;

/// <summary>The sessions received, in an SQLite file: each document as it came, with when it came.</summary>
public sealed class SessionStore
{
    private readonly string connection;

    public SessionStore(string path)
    {
        // Without pooling, disposing a connection closes the file instead of keeping it open for
        // reuse.
        connection = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        using var db = Open();
        using var create = db.CreateCommand();
        create.CommandText = """
            CREATE TABLE IF NOT EXISTS sessions (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                received_utc TEXT NOT NULL,
                document TEXT NOT NULL
            )
            """;
        create.ExecuteNonQuery();
    }

    public sealed record Stored(long Id, DateTime ReceivedUtc, string Document);

    public long Add(string document, DateTime receivedUtc)
    {
        using var db = Open();
        using var insert = db.CreateCommand();
        // last_insert_rowid() is kept per connection, so it must run on the one that inserted; the
        // INSERT yields no rows, so ExecuteScalar returns the id.
        insert.CommandText = "INSERT INTO sessions (received_utc, document) VALUES ($received, $document); SELECT last_insert_rowid();";
        // "O" keeps the full ticks and the kind, which RoundtripKind restores in All.
        insert.Parameters.AddWithValue("$received", receivedUtc.ToString("O"));
        insert.Parameters.AddWithValue("$document", document);
        return (long)insert.ExecuteScalar()!;
    }

    /// <summary>Every session, the oldest first.</summary>
    public List<Stored> All()
    {
        using var db = Open();
        using var select = db.CreateCommand();
        select.CommandText = "SELECT id, received_utc, document FROM sessions ORDER BY id";
        using var reader = select.ExecuteReader();
        var all = new List<Stored>();
        while (reader.Read())
            all.Add(new Stored(reader.GetInt64(0), DateTime.Parse(reader.GetString(1), null, System.Globalization.DateTimeStyles.RoundtripKind), reader.GetString(2)));
        return all;
    }

    /// <summary>
    /// The caller owns the open connection and must dispose it.
    /// </summary>
    private SqliteConnection Open()
    {
        var db = new SqliteConnection(connection);
        db.Open();
        return db;
    }
}
