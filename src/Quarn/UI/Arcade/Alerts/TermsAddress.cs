namespace Zarvo.Quarn.UI.Arcade.Alerts;

/// <summary>Where the event service serves a draw's terms, and in which text format this client asks for them.</summary>
public sealed class TermsAddress
{
    private readonly string _root;
    private readonly string _format;

    /// <param name="eventServiceRoot">The event service's root, without "/v0".</param>
    /// <param name="format">The rich-text format the service writes for this client.</param>
    public TermsAddress(string eventServiceRoot, string format)
    {
        _root = eventServiceRoot.TrimEnd('/');
        _format = format;
    }

    /// <summary>The terms page of the event.</summary>
    /// <exception cref="ArgumentException">The id is empty, "." or "..", which no address can hold as a segment.</exception>
    public string Page(string eventId) => _root + "/v0/event/" + Segment(eventId) + "/terms";

    /// <summary>The terms page with the query this client sends.</summary>
    /// <exception cref="ArgumentException">The id is empty, "." or "..".</exception>
    public string Request(string eventId) => Page(eventId) + "?format=" + Uri.EscapeDataString(_format) + "&platform=play";

    // The id comes from the database: escaped, it adds no segment, query or fragment. A dot segment, escaped or not,
    // is removed when the address is normalised.
    private static string Segment(string eventId)
    {
        if (string.IsNullOrEmpty(eventId) || eventId is "." or "..")
            throw new ArgumentException("An event id in an address is never empty, \".\" or \"..\".", nameof(eventId));
        return Uri.EscapeDataString(eventId);
    }
}
