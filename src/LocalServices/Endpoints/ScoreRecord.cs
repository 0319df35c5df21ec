using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Zarvo.Platform.Crypto;
using Zarvo.Platform.Json;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>
/// A run's record as the client seals it: {tickets, bestDistance, topSpeed}, whole numbers of 0 or more, the last two
/// absent from a record that carries tickets only. Anything else is the caller's fault (400).
/// </summary>
public sealed record ScoreRecord(int Tickets, int? BestDistance, int? TopSpeed)
{
    /// <exception cref="RefusedRequestException">400: the envelope does not open, or its record has the wrong shape or an absurd count.</exception>
    public static ScoreRecord Open(string sealedRecord, string passphrase, int maxTickets)
    {
        string json;
        try
        {
            json = SaltedAesEnvelope.Open(sealedRecord, passphrase);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            throw Refused("The score record does not open", e);
        }
        JsonDocument document;
        try
        {
            document = StrictJson.Parse(Encoding.UTF8.GetBytes(json));
        }
        catch (JsonException e)
        {
            throw Refused("The score record is not JSON", e);
        }
        using (document)
        {
            var record = document.RootElement;
            if (record.ValueKind != JsonValueKind.Object) throw Refused("The score record is not a JSON object");
            var tickets = Count(record, "tickets") ?? throw Refused("The score record has no tickets");
            if (tickets > maxTickets) throw Refused("A run cannot carry more than " + maxTickets + " tickets");
            return new ScoreRecord(tickets, Count(record, "bestDistance"), Count(record, "topSpeed"));
        }
    }

    /// <summary>The member as a 32-bit count of 0 or more; null when absent.</summary>
    private static int? Count(JsonElement record, string name)
    {
        if (!record.TryGetProperty(name, out var member)) return null;
        if (member.ValueKind != JsonValueKind.Number || !member.TryGetInt32(out var count))
            throw Refused(name + " must be a whole number");
        return count >= 0 ? count : throw Refused(name + " must not be negative");
    }

    private static RefusedRequestException Refused(string message, Exception? inner = null) =>
        new(StatusCodes.Status400BadRequest, message, inner);
}
