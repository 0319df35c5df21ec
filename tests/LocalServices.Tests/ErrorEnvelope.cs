using System.Text.Json.Nodes;

namespace Zarvo.LocalServices.Tests;

public static class ErrorEnvelope
{
    /// <summary>The reply has the status, and is the envelope that repeats it with a message.</summary>
    public static void AssertIs(int status, (int Status, JsonNode? Reply) result)
    {
        Assert.Equal(status, result.Status);
        var reply = Assert.IsType<JsonObject>(result.Reply);
        Assert.Equal(status, (int)reply["status"]!);
        Assert.NotEmpty((string)reply["message"]!);
    }
}
