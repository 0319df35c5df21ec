using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>The services' reply envelope {status, message, data}, with the HTTP status repeated inside.</summary>
public static class Envelope
{
    public static IResult Reply(int status, string message, JsonObject? data = null)
    {
        var body = new JsonObject { ["status"] = status, ["message"] = message };
        if (data is not null) body["data"] = data;
        return TypedResults.Text(body.ToJsonString(), "application/json", Encoding.UTF8, status);
    }
}
