/*
 * Checks the list of made-up Google accounts that the local auth service offers for signing in.
 * Each NewService call reads the list from the fixture's store, so reopening the store and
 * building another service shows what was saved. Other tests sign in with an account's id token,
 * or write a damaged list straight into the database and expect the service to refuse it.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Persistence;

namespace Zarvo.Platform.Tests.Auth;

public sealed class LocalGoogleAccountsTests : IAsyncLifetime
{
    private static readonly byte[] Key = Encoding.UTF8.GetBytes("a test signing key of at least thirty-two bytes");

    private readonly StoreFixture _fixture = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 2, 1, 8, 0, 0, DateTimeKind.Utc));

    public Task InitializeAsync() => _fixture.InitializeAsync();

    public Task DisposeAsync() => _fixture.DisposeAsync();

    [Fact]
    public async Task A_fresh_machine_offers_three_accounts_and_an_added_one_stays_after_a_restart()
    {
        var accounts = NewService().GoogleAccounts;
        Assert.Equal(["Sam Okafor", "Mira Lindqvist", "Jules Tan"], accounts.Accounts.Select(a => a.DisplayName));

        var added = accounts.AddAccount();
        var second = accounts.AddAccount();
        await _fixture.ReopenAsync();

        var restored = NewService().GoogleAccounts.Accounts;
        // Three accounts exist already, so the first added one is number 4 in both name and
        // address. Ids have 21 digits, begin with 1 and differ between accounts.
        Assert.Equal(("Player 4", "player4@example.com"), (added.DisplayName, added.Email));
        Assert.Matches("^1[0-9]{20}$", added.Id);
        Assert.NotEqual(added.Id, second.Id);
        // The list held by the old service, both additions included, has to match the stored one
        // in content and order.
        Assert.Equal([.. accounts.Accounts], restored);
    }

    [Fact]
    public async Task The_id_token_of_an_account_signs_in_as_that_google_account_every_time()
    {
        var auth = NewService();
        var account = auth.GoogleAccounts.Accounts[1];

        var first = await auth.SignInWithCredentialAsync(GoogleAuthProvider.GetCredential(auth.GoogleAccounts.IssueIdToken(account), null));
        auth.SignOut();
        // Issues a second id token for the same account; the user is found by the account's id,
        // not by the token.
        var again = await auth.SignInWithCredentialAsync(GoogleAuthProvider.GetCredential(auth.GoogleAccounts.IssueIdToken(account), null));

        Assert.Equal(first.UserId, again.UserId);
        Assert.Equal(new UserInfo(ProviderIds.Google, account.Id, account.DisplayName), Assert.Single(again.ProviderData));
    }

    /// <summary>
    /// The rows are text that is not JSON, an object where a list belongs, and a list whose account
    /// has no Id.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Id\":\"1\"}")]
    [InlineData("[{\"Email\":\"a@example.com\",\"DisplayName\":\"A\"}]")]
    public async Task A_stored_list_that_does_not_read_keeps_the_store_from_opening(string stored)
    {
        // The store is closed before the test writes to its file through a connection of its own.
        // Without pooling, disposing that connection really closes the file before the store is
        // reopened.
        _fixture.Store.Dispose();
        using (var connection = new SqliteConnection($"Data Source={_fixture.FilePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "INSERT INTO settings (key, value) VALUES ('google.accounts', $value);";
            command.Parameters.AddWithValue("$value", stored);
            command.ExecuteNonQuery();
        }
        await _fixture.ReopenAsync();

        // Reopening the store succeeds; the damage is found when the service is built and reads
        // the list. The message has to name the setting, so that it can be located.
        var damaged = Assert.Throws<StoreDamagedException>(() => NewService());
        Assert.Contains("google.accounts", damaged.Message);
    }

    private LocalAuthService NewService() => new(_fixture.Store, _fixture.MainThread, _clock, Key);
}
