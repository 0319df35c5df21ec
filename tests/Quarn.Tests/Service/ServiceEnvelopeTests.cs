/*
 * Pins how ServiceEnvelope.Read turns reply text into status, message and data, and which replies
 * end in UnreadableReplyException.
 */
using Zarvo.Quarn.Service;

namespace Zarvo.Quarn.Tests.Service;

public sealed class ServiceEnvelopeTests
{
    /// <summary>
    /// An absent status stays null and is not read as 0 or 200, while a null or absent message
    /// becomes empty text.
    /// </summary>
    [Theory]
    [InlineData("""{"status":400,"message":"Nothing to claim"}""", 400L, "Nothing to claim", false)]
    [InlineData("""{"status":200,"message":null,"data":{"a":1}}""", 200L, "", true)]
    [InlineData("""{"data":{"a":1}}""", null, "", true)]
    public void Both_envelopes_read_with_an_absent_status_unset_and_an_absent_message_empty(string text, long? status, string message, bool hasData)
    {
        var envelope = ServiceEnvelope.Read(text);

        Assert.Equal((status, message, hasData), (envelope.status, envelope.message, envelope.data is not null));
    }

    /// <summary>
    /// Valid JSON is not enough: a status or message of the wrong type and a bare null are refused
    /// just like HTML.
    /// </summary>
    [Theory]
    [InlineData("""{"status":"ok","data":{}}""")]
    [InlineData("""{"message":7}""")]
    [InlineData("null")]
    [InlineData("<html>")]
    public void A_reply_that_is_not_an_envelope_is_unreadable(string text) =>
        Assert.Throws<UnreadableReplyException>(() => ServiceEnvelope.Read(text));

    /// <summary>
    /// Reading this envelope succeeds, as the first test shows; it is DataAs that throws, because
    /// there is no data to convert.
    /// </summary>
    [Fact]
    public void A_call_that_needs_data_finds_an_error_envelope_unreadable() =>
        Assert.Throws<UnreadableReplyException>(() => ServiceEnvelope.Read("""{"status":400,"message":"no"}""").DataAs<object>());
}
