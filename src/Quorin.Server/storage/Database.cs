using Microsoft.Data.Sqlite;

namespace Quorin.Server;

/// <summary>The server's SQLite file. Other processes may use it at the same time.</summary>
public sealed class Database : IDisposable
{
    public const string FileName = "quorin.db";

    readonly string connectionString;

    /// <summary>SQLite makes a second writer poll; this lets it in the moment the first is done.</summary>
    readonly Lock writing = new();

    public Database(string folder)
    {
        var path = Path.Combine(folder, FileName);
        PrivateFiles.Touch(path);
        connectionString = new SqliteConnectionStringBuilder { DataSource = path, ForeignKeys = true }.ToString();
        using var schema = new StreamReader(typeof(Database).Assembly.GetManifestResourceStream("schema.sql")!);
        using var connection = Open();
        using var setUp = connection.CreateCommand();
        setUp.CommandText = "PRAGMA journal_mode = WAL;" + schema.ReadToEnd();
        setUp.ExecuteNonQuery();
    }

    public T Read<T>(Func<Sql, T> read)
    {
        using var connection = Open();
        return read(new Sql(connection));
    }

    /// <summary>One transaction, on disk when this returns.</summary>
    public T Change<T>(Func<Sql, T> change)
    {
        lock (writing)
        {
            using var connection = Open();
            var sql = new Sql(connection);
            sql.Run($"PRAGMA synchronous = FULL");
            using var transaction = connection.BeginTransaction();
            var result = change(sql);
            transaction.Commit();
            return result;
        }
    }

    public void Dispose()
    {
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
    }

    SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }
}
