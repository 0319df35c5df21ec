using Microsoft.Data.Sqlite;

namespace Zarvo.Game.Tests.Startup;

/// <summary>
/// A data folder in which the game has started once and signed a player in, closed cleanly; tests take copies of
/// it to damage. Deleted with everything copied from it.
/// </summary>
public sealed class PlayedDataFolder : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zarvo-played-" + Guid.NewGuid().ToString("N"));

    public PlayedDataFolder()
    {
        using var game = HeadlessGame.RunToGameScene(Original);
    }

    private string Original => Path.Combine(_root, "played");

    /// <summary>A fresh copy of the played folder.</summary>
    public string Copy()
    {
        var copy = Path.Combine(_root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(Original)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        return copy;
    }

    /// <summary>Runs SQL on the store file of a copy, and closes it so nothing is left in a write-ahead log.</summary>
    /// <returns>The first column of the first row, if any.</returns>
    public static object? Sql(string folder, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, "platform.db")};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
