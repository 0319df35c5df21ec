/*
 * Checks that a damaged data folder stops the start-up with a message that names the file and the
 * problem, and that the run leaves the evidence untouched. For each row, the test copies the
 * played folder, lets Damage spoil one thing in it, takes a fingerprint and starts the game. It
 * steps frames until the fatal error panel shows, stops, and compares messages and fingerprint.
 * The damage has to come before the fingerprint, as the damaged state is the one to be kept.
 */
using System.Security.Cryptography;

namespace Zarvo.Game.Tests.Startup;

public sealed class DamagedStoreStartupTests : IClassFixture<PlayedDataFolder>
{
    private const string Store = "platform.db";
    private const string KeyFile = "signing.key";

    private readonly PlayedDataFolder _played;

    public DamagedStoreStartupTests(PlayedDataFolder played)
    {
        _played = played;
    }

    /// <summary>
    /// A row gives the damage by name, the file the message must blame and a part of the problem's
    /// text. The file serves the expected path alone; what gets damaged is decided by the name, in
    /// Damage.
    /// </summary>
    [Theory]
    [InlineData("truncated", Store, "SQLite")]
    [InlineData("emptied", Store, "the table realtime_values is missing")]
    [InlineData("zeroed", Store, "file is not a database")]
    [InlineData("random bytes", Store, "file is not a database")]
    [InlineData("realtime value", Store, "the realtime_values row")]
    [InlineData("realtime path", Store, "the realtime_values row 'a//b'")]
    [InlineData("document", Store, "the documents row 'rewards/r1'")]
    [InlineData("account text", Store, "the auth_accounts row")]
    [InlineData("account record", Store, "the auth_accounts row")]
    [InlineData("session", Store, "the session's account nobody is not in the auth_accounts table")]
    [InlineData("stored key", Store, "the settings row auth.signingKey is not base64")]
    [InlineData("key file", KeyFile, "its text is not base64")]
    [InlineData("dropped column", Store, "the table documents has no column collection")]
    [InlineData("dropped table", Store, "the table auth_accounts is missing")]
    public void A_damaged_store_stops_the_start_up_at_the_fatal_error_and_is_left_as_it_was(string damage, string file, string problem)
    {
        var folder = _played.Copy();
        Damage(folder, damage);
        var before = Fingerprint(folder);

        using var game = HeadlessGame.Start(folder);
        // The pattern is false while the overlay or its panel is still null, so the wait can begin
        // before the loading scene has brought them.
        game.RunUntil(() => game.Overlay?.fatalErrorPanel is { GameObject.ActiveInHierarchy: true });
        game.Stop();

        var path = Path.Combine(folder, file);
        // The first error must be the damage itself, not a later failure that follows from it.
        var error = game.Errors.First();
        Assert.StartsWith($"The player services could not start: The file {path} is damaged: ", error);
        Assert.Contains(problem, error);
        Assert.Contains(path, game.Overlay!.fatalErrorPanel!.messageText!.Text);
        Assert.Contains(problem, game.Overlay.fatalErrorPanel.messageText.Text);
        // The start-up has to stop before sign-in begins, or an account could be made over the
        // damaged store.
        Assert.DoesNotContain(game.Lines, l => l.Text.Contains("Job sign_in started"));
        Assert.Equal(before, Fingerprint(folder));
        // Fingerprint leaves out the -wal file, so it is checked here: absent or empty both mean
        // that no write is waiting in it.
        var log = Path.Combine(folder, Store + "-wal");
        Assert.True(!File.Exists(log) || new FileInfo(log).Length == 0, "Something was written to the store's log.");
    }

    /// <summary>
    /// Damages that leave a readable SQLite file with wrong content or schema. For example,
    /// "realtime value" puts unclosed JSON in the row with the greatest path, and "account record"
    /// leaves valid JSON that holds nothing but the Uid.
    /// </summary>
    private static readonly Dictionary<string, string> SqlDamages = new()
    {
        ["realtime value"] = "UPDATE realtime_values SET value = '{\"unclosed' WHERE path = (SELECT MAX(path) FROM realtime_values);",
        ["realtime path"] = "INSERT INTO realtime_values SELECT instance, 'a//b', '1' FROM realtime_values LIMIT 1;",
        ["document"] = "INSERT INTO documents VALUES ('rewards/r1', 'rewards', '[1, 2]');",
        ["account text"] = "UPDATE auth_accounts SET data = 'not json';",
        ["account record"] = "UPDATE auth_accounts SET data = json_object('Uid', uid);",
        ["session"] = "UPDATE settings SET value = 'nobody' WHERE key = 'auth.session';",
        ["dropped column"] = "ALTER TABLE documents DROP COLUMN collection;",
        ["dropped table"] = "DROP TABLE auth_accounts;",
    };

    /// <summary>
    /// Names found in SqlDamages are run as SQL; the others change files directly. A name known to
    /// neither throws, so a mistyped row cannot pass as a run on some other damage.
    /// </summary>
    private static void Damage(string folder, string damage)
    {
        if (SqlDamages.TryGetValue(damage, out var sql))
        {
            PlayedDataFolder.Sql(folder, sql);
            return;
        }
        var store = Path.Combine(folder, Store);
        var length = (int)new FileInfo(store).Length;
        switch (damage)
        {
            case "truncated":
                // Keeps the first half: of 40,960 bytes, the first 20,480 stay, so the file still
                // begins as a database.
                File.WriteAllBytes(store, File.ReadAllBytes(store)[..(length / 2)]);
                break;
            case "emptied":
                File.WriteAllBytes(store, []);
                break;
            case "zeroed":
                // The length stays the same, so the content alone gives the damage away.
                File.WriteAllBytes(store, new byte[length]);
                break;
            case "random bytes":
                File.WriteAllBytes(store, RandomNumberGenerator.GetBytes(length));
                break;
            case "stored key":
                // As an earlier version kept it: in the settings, with no key file yet.
                File.Delete(Path.Combine(folder, KeyFile));
                PlayedDataFolder.Sql(folder, "INSERT INTO settings VALUES ('auth.signingKey', 'not base64!');");
                break;
            case "key file":
                // The "!" is outside the base64 alphabet, so decoding must fail.
                File.WriteAllText(Path.Combine(folder, KeyFile), "not base64!");
                break;
            default:
                throw new ArgumentException("No such damage: " + damage, nameof(damage));
        }
    }

    // The files a run may not touch, by name and content: no store or key file changed, none added in their place.
    // SQLite's read-only look leaves an empty log and an index beside the store; the run writes its analytics.
    private static string Fingerprint(string folder) => string.Join("\n", Directory.GetFiles(folder)
        .Where(f => !new[] { ".lock", "-shm", "-wal", ".jsonl" }.Any(ending => f.EndsWith(ending, StringComparison.Ordinal)))
        .Order(StringComparer.Ordinal)
        .Select(f => Path.GetFileName(f) + " " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))));
}
