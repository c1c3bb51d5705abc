using Microsoft.Data.Sqlite;

namespace Lompat.Engine.Storage;

/// <summary>
/// One column of a table as SQLite describes it: name, declared type, place in the primary key (0:
/// not in it), and whether it refuses NULL (a table that lets NULL in where the game reads a value
/// is another table than the game's, even with the same names).
/// </summary>
public readonly record struct TableColumn(string Name, string Type, long Pk, bool NotNull = false);

/// <summary>What a table in the save file looks like, to tell a table this game made from one of another shape.</summary>
public static class TableShape
{
    /// <summary>The columns of <paramref name="table"/> in order; empty when there is no such table.</summary>
    public static IReadOnlyList<TableColumn> ColumnsOf(SqliteConnection connection, string table)
    {
        ArgumentNullException.ThrowIfNull(connection);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, pk, \"notnull\" FROM pragma_table_info($table) ORDER BY cid";
        command.Parameters.AddWithValue("$table", table);
        using var reader = command.ExecuteReader();
        var found = new List<TableColumn>();
        while (reader.Read()) found.Add(new TableColumn(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3) != 0));
        return found;
    }

    /// <summary>Same names, types, key places and NULL rules, in the same order (names and types in any case).</summary>
    public static bool Matches(IReadOnlyList<TableColumn> found, IReadOnlyList<TableColumn> expected)
    {
        if (found.Count != expected.Count) return false;
        for (var i = 0; i < found.Count; i++)
        {
            if (!string.Equals(found[i].Name, expected[i].Name, StringComparison.OrdinalIgnoreCase)
                || !string.Equals(found[i].Type, expected[i].Type, StringComparison.OrdinalIgnoreCase)
                || found[i].Pk != expected[i].Pk
                || found[i].NotNull != expected[i].NotNull)
                return false;
        }
        return true;
    }

    /// <summary>"key TEXT, kind INTEGER, ..." for log lines.</summary>
    public static string Show(IEnumerable<TableColumn> columns) =>
        string.Join(", ", columns.Select(c => ($"{c.Name} {c.Type}".TrimEnd() + (c.NotNull ? " NOT NULL" : ""))));

    /// <summary>A table name in double quotes, safe inside a statement.</summary>
    public static string Quote(string name) => "\"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
