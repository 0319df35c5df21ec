/*
 * Checks where LocalAuthService keeps the key that signs its tokens: in signing.key beside the
 * store, not in the store's settings table. A test builds a service over the fixture's store, in
 * some cases after planting a key, and then reads the key file, the settings row and the captured
 * log. Tokens are checked by a second service, so a pass means that both hold the same key. The
 * clock is fixed, so no token ages during a test.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Auth;

namespace Zarvo.Platform.Tests.Auth;

public class SigningKeyStorageTests : IAsyncLifetime
{
    private const string LegacySetting = "auth.signingKey";

    private readonly StoreFixture _fixture = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 2, 1, 8, 0, 0, DateTimeKind.Utc));
    private readonly MemoryPlatformLog _log = new();

    private string KeyFile => Path.Combine(_fixture.Folder, "signing.key");

    public Task InitializeAsync() => _fixture.InitializeAsync();

    public Task DisposeAsync() => _fixture.DisposeAsync();

    [Fact]
    public async Task A_made_key_lives_in_its_own_private_file_and_not_in_the_store()
    {
        var service = NewService();
        var token = await (await service.SignInAnonymouslyAsync()).TokenAsync(false);
        await _fixture.ReopenAsync();

        Assert.Equal(32, Convert.FromBase64String(File.ReadAllText(KeyFile)).Length);
        // File.GetUnixFileMode throws on Windows, so the owner-only mode is checked on other
        // systems.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyFile));
        Assert.Equal(0L, Sql($"SELECT COUNT(*) FROM settings WHERE key = '{LegacySetting}';"));
        // This second service is given no key, so it can accept the token only if it loaded the
        // key that the first one wrote.
        Assert.True(NewService().TokenVerifier.TryVerify(token, out _, out _));
    }

    [Fact]
    public async Task A_key_an_earlier_version_kept_in_the_store_moves_to_the_file_once_and_still_verifies_its_tokens()
    {
        // A made key has 32 bytes, so 40 bytes tell a moved key from a fresh one.
        var key = RandomNumberGenerator.GetBytes(40);
        await WithLegacyKey(Convert.ToBase64String(key));

        var service = NewService();
        var token = await (await service.SignInAnonymouslyAsync()).TokenAsync(false);
        await _fixture.ReopenAsync();
        // Built after the sign-in: the token check asks the service for the token's account.
        var withTheOldKey = new LocalAuthService(_fixture.Store, _fixture.MainThread, _clock, key);

        Assert.True(withTheOldKey.TokenVerifier.TryVerify(token, out _, out _));
        Assert.Equal(Convert.ToBase64String(key), File.ReadAllText(KeyFile));
        Assert.Equal(0L, Sql($"SELECT COUNT(*) FROM settings WHERE key = '{LegacySetting}';"));
        // Moving a key that is long enough is routine and must log nothing, unlike the replacement
        // of a short one.
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_stored_key_shorter_than_32_bytes_is_replaced_with_a_warning(bool inTheStore)
    {
        var shortKey = Convert.ToBase64String("abc"u8);
        if (inTheStore) await WithLegacyKey(shortKey);
        else File.WriteAllText(KeyFile, shortKey);

        // Building the service is enough to replace the key; no sign-in is needed before the file
        // is read.
        NewService();

        Assert.Equal(32, Convert.FromBase64String(File.ReadAllText(KeyFile)).Length);
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogKind.Warning, warning.Kind);
        // The warning names the place where the short key was found, either the store's file or
        // the key file.
        Assert.Contains(inTheStore ? _fixture.FilePath : KeyFile, warning.Message);
        Assert.Contains("has 3 bytes, fewer than 32: a new key replaces it", warning.Message);
    }

    private LocalAuthService NewService() => new(_fixture.Store, _fixture.MainThread, _clock, log: _log);

    // The store as an earlier version left it: the key in a settings row, no key file.
    private async Task WithLegacyKey(string base64)
    {
        // The store is closed while a separate connection adds the row, then reopened. Call this
        // before NewService, because the key is looked up when the service is built.
        _fixture.Store.Dispose();
        Sql($"INSERT INTO settings (key, value) VALUES ('{LegacySetting}', '{base64}');");
        await _fixture.ReopenAsync();
    }

    private object? Sql(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle
        // lingers when the store is reopened or cleaned up.
        using var connection = new SqliteConnection($"Data Source={_fixture.FilePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
