using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>Replies as wallets read them: a JSON object, and {status: "ERROR", reason} for every refusal.</summary>
public static class LnurlReply
{
    public static IResult Ok(JsonObject? body = null) => Json(StatusCodes.Status200OK, body ?? new JsonObject { ["status"] = "OK" });

    public static IResult Error(string reason) =>
        Json(StatusCodes.Status400BadRequest, new JsonObject { ["status"] = "ERROR", ["reason"] = reason });

    private static IResult Json(int status, JsonObject body) => TypedResults.Text(body.ToJsonString(), "application/json", Encoding.UTF8, status);
}
