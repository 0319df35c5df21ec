using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Account;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tournament.Models;

namespace Zarvo.Quarn.Tournament;

/// <summary>Reads a draw of the realtime database, whichever game's it is: its texts, schedule and prizes.</summary>
public static class TournamentReader
{
    /// <summary>The node of one event under <paramref name="root"/>.</summary>
    /// <exception cref="FormatException">The id, which comes from the database, would name a path and not one node.</exception>
    public static IDatabaseReference EventReference(IDatabaseReference root, string eventId) =>
        eventId.Contains('/') ? throw new FormatException("Not an event id: " + eventId) : root.Child("events").Child(eventId);

    /// <summary>The event's three parts, read together; a missing part reads as empty.</summary>
    public static async Task<TournamentData> ReadAsync(IDatabaseReference eventRef)
    {
        var info = eventRef.Child("info").GetValueAsync();
        var schedule = eventRef.Child("schedule").GetValueAsync();
        var prizes = eventRef.Child("prizes").GetValueAsync();
        await Task.WhenAll(info, schedule, prizes);
        return new TournamentData(new DataObject(info.Result.Value), new DataObject(schedule.Result.Value),
            DataObject.CreateFromList(prizes.Result.Value ?? new List<object?>()), UtilityPlugin.DeviceLanguageCode());
    }
}
