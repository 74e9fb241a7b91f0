using Microsoft.Data.Sqlite;

namespace Player.Tests;

/// <summary>What the game keeps in its data folder: its preferences store and its log, read as they are on disk.</summary>
internal sealed class PlayerSaves(string dataFolder)
{
    public string Folder => dataFolder;

    /// <summary>A stored value as text, or null when the key is absent.</summary>
    public string? Value(string key)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, "prefs.db"),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar()?.ToString();
    }

    /// <summary>The log's ERROR lines that <paramref name="expected"/> does not allow.</summary>
    public IReadOnlyList<string> UnexpectedErrors(Func<string, bool> expected) =>
        Directory.EnumerateFiles(Path.Combine(dataFolder, "logs"))
            .SelectMany(File.ReadAllLines)
            .Where(line => line.Contains("[ERROR]", StringComparison.Ordinal) && !expected(line))
            .ToList();
}
