/*
 * Turns interpolated strings into parameterised commands on a connection that it neither opens nor
 * closes. Run and Rows call Prepare; Row, Text and Any build on Rows, so they read the whole
 * result before answering.
 */
using Microsoft.Data.Sqlite;

namespace Quorin.Server;

/// <summary>Runs statements. Every interpolated value becomes a parameter, never part of the text.</summary>
public sealed class Sql(SqliteConnection connection)
{
    /// <summary>Answers with the number of rows changed.</summary>
    public int Run(FormattableString statement)
    {
        using var command = Prepare(statement);
        return command.ExecuteNonQuery();
    }

    public List<T> Rows<T>(FormattableString query, Func<SqliteDataReader, T> read)
    {
        using var command = Prepare(query);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    public T? Row<T>(FormattableString query, Func<SqliteDataReader, T> read)
        where T : class => Rows(query, read).FirstOrDefault();

    /// <summary>
    /// Null means that no row matched; a NULL in the column makes GetString throw.
    /// </summary>
    public string? Text(FormattableString query) => Row(query, row => row.GetString(0));

    public bool Any(FormattableString query) => Rows(query, _ => true).Count > 0;

    SqliteCommand Prepare(FormattableString statement)
    {
        var command = connection.CreateCommand();
        // Lazy: parameters are added while the spread below enumerates this, which must happen
        // once. "id = {x}" has the format "id = {0}" and becomes "id = $p0".
        var names = statement
            .GetArguments()
            .Select((value, i) => command.Parameters.AddWithValue($"$p{i}", value ?? DBNull.Value).ParameterName);
        command.CommandText = string.Format(statement.Format, [.. names]);
        return command;
    }
}
