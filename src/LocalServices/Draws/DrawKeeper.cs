using System.Globalization;
using System.Security.Cryptography;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Timing;
using Zarvo.LocalServices.Endpoints;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Documents;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.LocalServices.Draws;

/// <summary>
/// Keeps one game's daily draw going: when no event is current or the current one has ended, awards the ended one
/// and opens the draw of the present time slot, in one write of the realtime database. Everything lives in the
/// databases, so a restart finds the draw and its entries where they were. Call it under the services' write gate,
/// which also orders it with the submissions that add to the draw.
/// </summary>
public sealed class DrawKeeper
{
    private readonly LocalServicesSettings _settings;
    private readonly string _gameId;
    private readonly IRealtimeDatabaseAdmin _database;
    private readonly IDocumentDatabaseAdmin _documents;
    private readonly IClock _clock;
    private readonly IPlatformLog? _log;

    /// <param name="gameId">The game whose draw this is: the one the services serve, or another of the maker's.</param>
    public DrawKeeper(LocalServicesSettings settings, string gameId, IRealtimeDatabaseAdmin database, IDocumentDatabaseAdmin documents,
        IClock clock, IPlatformLog? log)
    {
        _settings = settings;
        _gameId = gameId;
        _database = database;
        _documents = documents;
        _clock = clock;
        _log = log;
    }

    /// <summary>The event that takes entries now, and the task of what it took to open it (complete when nothing was written).</summary>
    public (DrawEvent Event, Task Durable) Current()
    {
        var now = _clock.UtcNow;
        var nowMs = new DateTimeOffset(now).ToUnixTimeMilliseconds();
        var stored = Stored(out var damaged);
        if (stored is not null && !stored.HasEndedAt(nowMs)) return (stored, Task.CompletedTask);

        var awarded = Task.CompletedTask;
        if (stored is not null)
        {
            var rewards = DrawAwards.For(stored, _gameId, _database, _documents, _settings.Draw, now);
            if (rewards.Count > 0) awarded = _documents.PutAllAsync(rewards);
        }
        else if (damaged)
        {
            _log?.Write(LogKind.Warning, FailureReplies.LogTag,
                "The current draw of " + _gameId + " does not read; a new one is opened and the old one left as it is.");
        }
        var next = Slot(nowMs);
        var opened = _database.UpdateAsync("", new Dictionary<string, object?>
        {
            [DrawNodes.Event(next.Id)] = NewEvent(next),
            [DrawNodes.Pointer(_gameId)] = new Dictionary<string, object?> { ["id"] = next.Id },
        });
        return (next, Task.WhenAll(awarded, opened));
    }

    /// <summary>The event the pointer names; null when there is none, or (with <paramref name="damaged"/>) when it does not read.</summary>
    private DrawEvent? Stored(out bool damaged)
    {
        damaged = false;
        if (_database.GetValue(DrawNodes.Pointer(_gameId)) is not { } pointer) return null;
        damaged = true;
        if (pointer is not Dictionary<string, object?> fields || fields.GetValueOrDefault("id") is not string id || !DrawNodes.IsEventId(id))
            return null;
        if (_database.GetValue(DrawNodes.Schedule(id)) is not Dictionary<string, object?> schedule
            || schedule.GetValueOrDefault("start") is not long start || schedule.GetValueOrDefault("end") is not long end || end <= start)
            return null;
        damaged = false;
        return new DrawEvent(id, start, end);
    }

    // Slots are whole multiples of the length since the epoch: with a day, midnight to midnight UTC.
    private DrawEvent Slot(long nowMs)
    {
        var lengthMs = _settings.Draw.LengthSeconds * 1000;
        var start = nowMs - nowMs % lengthMs;
        var stamp = DateTimeOffset.FromUnixTimeMilliseconds(start).ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        // The random part keeps ids apart when the length setting changes and a slot starts where an old one did.
        return new DrawEvent(stamp + "-" + RandomNumberGenerator.GetHexString(8, lowercase: true), start, start + lengthMs);
    }

    private Dictionary<string, object?> NewEvent(DrawEvent draw)
    {
        var texts = _settings.Draw;
        return new Dictionary<string, object?>
        {
            ["info"] = new Dictionary<string, object?>
            {
                ["en"] = new Dictionary<string, object?>
                {
                    ["title"] = texts.Title,
                    ["shortDescription"] = texts.ShortDescription,
                    ["longDescription"] = texts.LongDescription,
                },
            },
            ["schedule"] = new Dictionary<string, object?> { ["start"] = draw.StartMs, ["end"] = draw.EndMs },
            ["prizes"] = texts.Prizes.Select(tier => (object?)new Dictionary<string, object?>
            {
                ["count"] = tier.Count,
                ["prize"] = tier.Prize,
                ["type"] = tier.Type,
            }).ToList(),
            ["stats"] = new Dictionary<string, object?> { ["scoreSum"] = 0L, ["players"] = 0L },
        };
    }
}
