using Microsoft.Data.Sqlite;
using Zarvo.Engine.Device;

namespace Zarvo.Platform.Persistence;

/// <summary>
/// Makes, checks and opens the SQLite file of the store. An existing file is read on a read-only connection first,
/// so a damaged one is left exactly as it was found: no schema made in it, no journal rolled back into it.
/// </summary>
internal static class StoreFile
{
    // Rollback journals and the WAL's files take the main file's mode, so these are private too.
    private static readonly string[] SideFiles = ["-wal", "-shm", "-journal"];

    /// <summary>Makes a new, empty store under the name in one step, so a crash never leaves a half-made file there.</summary>
    public static void Create(string filePath)
    {
        var temporary = filePath + ".new";
        DeleteWithSideFiles(temporary);
        PrivateFiles.Open(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None).Dispose();
        try
        {
            using (var connection = Connect(temporary, SqliteOpenMode.ReadWrite))
            {
                connection.Open();
                Execute(connection, StoreSchema.Create);
                Execute(connection, "PRAGMA journal_mode=WAL;");
            }
            File.Move(temporary, filePath);
        }
        catch (SqliteException e)
        {
            throw Unavailable(filePath, e);
        }
        finally
        {
            DeleteWithSideFiles(temporary);
        }
    }

    /// <summary>Reads and checks the whole file without writing to it.</summary>
    /// <exception cref="StoreDamagedException">The file is not a store, or a part of it does not parse.</exception>
    /// <exception cref="IOException">SQLite cannot open or read it for another reason.</exception>
    public static StoreContents Read(string filePath)
    {
        try
        {
            using var connection = Connect(filePath, SqliteOpenMode.ReadOnly);
            connection.Open();
            var problem = IntegrityProblem(connection) ?? StoreSchema.FindProblem(connection);
            if (problem is not null) throw new StoreDamagedException(filePath, problem);
            return StoreContents.Load(connection, filePath);
        }
        catch (SqliteException e)
        {
            throw Unavailable(filePath, e);
        }
    }

    /// <summary>The writer's connection to a file that <see cref="Read"/> has checked; its files are made private.</summary>
    public static SqliteConnection OpenForWriting(string filePath)
    {
        PrivateFiles.Restrict(filePath);
        foreach (var suffix in SideFiles) PrivateFiles.Restrict(filePath + suffix);
        var connection = Connect(filePath, SqliteOpenMode.ReadWrite);
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL;");
            // FULL syncs the log at every commit: a completed write survives a power cut too, not only a kill.
            Execute(connection, "PRAGMA synchronous=FULL;");
            return connection;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw Unavailable(filePath, e);
        }
    }

    private static SqliteConnection Connect(string filePath, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder { DataSource = filePath, Mode = mode, Pooling = false }.ToString());

    // The first line of SQLite's own check names the first fault it found.
    private static string? IntegrityProblem(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check(1);";
        var result = command.ExecuteScalar() as string;
        return result == "ok" ? null : "SQLite's check of it reports: " + result;
    }

    private static Exception Unavailable(string filePath, SqliteException e) => e.SqliteErrorCode switch
    {
        // SQLITE_CORRUPT, SQLITE_FORMAT, SQLITE_NOTADB: the bytes are wrong, not the machine.
        11 or 24 or 26 => new StoreDamagedException(filePath, "SQLite cannot read it (" + e.Message.TrimEnd('.') + ")", e),
        _ => new IOException($"The file {filePath} cannot be opened: {e.Message}", e),
    };

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void DeleteWithSideFiles(string path)
    {
        File.Delete(path);
        foreach (var suffix in SideFiles) File.Delete(path + suffix);
    }
}
