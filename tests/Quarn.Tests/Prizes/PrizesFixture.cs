using Zarvo.Engine.Timing;
using Zarvo.Platform.Documents;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Prizes;
using Zarvo.Quarn.Tests.Account;

namespace Zarvo.Quarn.Tests.Prizes;

/// <summary>
/// The won-prizes client over the document database of the records' store, attached as the host attaches it,
/// with tickers on the sign-in's stepped clock and a device whose plugin speaks English.
/// </summary>
public sealed class PrizesFixture : IAsyncDisposable
{
    private PrizesFixture(RecordsFixture records)
    {
        Records = records;
        Documents = new LocalDocumentDatabase(records.Auth.Store, records.MainThread);
        DocumentDatabaseUtility.Attach(Documents);
        Tickers = new TickerProvider(Clock);
        Prizes = new CloudPrizes(records.Config, records.Auth.Control, records.FatalError, Tickers);
    }

    public RecordsFixture Records { get; }

    public AttachedDevice Device { get; } = new();

    public DevicePlugin Plugin { get; } = new();

    public LocalDocumentDatabase Documents { get; }

    public TickerProvider Tickers { get; }

    public CloudPrizes Prizes { get; }

    public ManualClock Clock => Records.Auth.Clock;

    public DateTime Now => Clock.UtcNow;

    public static async Task<PrizesFixture> StartAsync() => new(await RecordsFixture.StartAsync());

    /// <summary>Signs a player in and starts following the player's prizes.</summary>
    public async Task<string> SignInAndFollowAsync()
    {
        var userId = await Records.SignInAnonymouslyAsync();
        Prizes.SetupDocumentReference();
        Records.Pump();
        return userId;
    }

    /// <summary>A reward document of this game as the services award it.</summary>
    public Task PutRewardAsync(string rewardId, string userId, string status, DateTime expiresAt, long sats = 100, string gameId = "kelpar") =>
        Documents.Admin.PutAsync("rewards/" + rewardId, new Dictionary<string, object?>
        {
            ["rewardId"] = rewardId,
            ["userId"] = userId,
            ["prize"] = new Dictionary<string, object?> { ["gameId"] = gameId },
            ["title"] = new Dictionary<string, object?> { ["en"] = "Daily Draw " + rewardId },
            ["createdAt"] = Timestamp.FromDateTime(expiresAt.AddDays(-7)),
            ["expiresAt"] = Timestamp.FromDateTime(expiresAt),
            ["status"] = status,
            ["payout"] = new Dictionary<string, object?> { ["user"] = sats },
        });

    /// <summary>An available prize of the signed-in player, listed and counted once a second has passed.</summary>
    public async Task WinAsync(string rewardId, long sats, TimeSpan expiresIn)
    {
        await PutRewardAsync(rewardId, Records.Auth.Control.User.UserId, "available", Now + expiresIn, sats);
        Step(1);
    }

    /// <summary>The operators' payout switch with its offline text (none for null).</summary>
    public async Task SetPayoutsAsync(bool online, string? offlineMessage)
    {
        var description = new Dictionary<string, object?>();
        if (offlineMessage is not null) description["message"] = offlineMessage;
        await Records.Database.Admin.SetAsync("games/kelpar/settings/prizePayoutConfig",
            new Dictionary<string, object?> { ["online"] = online, ["offlineDesc"] = description });
        Pump();
    }

    /// <summary>Moves the clock on, lets the database deliver and the tickers tick, as a frame does.</summary>
    public void Step(double seconds)
    {
        Clock.Advance(seconds);
        Records.Pump();
        Tickers.Update((float)seconds);
    }

    public void Pump() => Records.Pump();

    /// <summary>Runs <paramref name="body"/> with the main thread's context current, so what it awaits resumes there.</summary>
    public void OnMainThread(Action body)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Records.MainThread);
        try
        {
            body();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Pumps the main thread until <paramref name="done"/> holds, as frames would while a call is under way.</summary>
    public void PumpUntil(Func<bool> done)
    {
        var started = Environment.TickCount64;
        while (!done())
        {
            Pump();
            Thread.Sleep(1);
            // A guard against a hung test, not a timing assertion.
            if (Environment.TickCount64 - started > 30_000) throw new TimeoutException("The main thread's work did not finish.");
        }
        Pump();
    }

    public async ValueTask DisposeAsync()
    {
        DocumentDatabaseUtility.Attach(null);
        Plugin.Dispose();
        Device.Dispose();
        await Records.DisposeAsync();
    }
}
