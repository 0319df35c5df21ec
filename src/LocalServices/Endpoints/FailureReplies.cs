using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.Analytics;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>
/// The one place a failed call becomes a reply: a refused request is answered with its status in the error
/// envelope; anything else is logged with the call it broke and answered {status: 500, message}.
/// </summary>
public static class FailureReplies
{
    public const string LogTag = "[LocalServices]";

    /// <param name="log">Where unexpected failures are written; null writes them nowhere.</param>
    public static void UseFailureReplies(this WebApplication app, IPlatformLog? log) =>
        app.Use((context, next) =>
        {
            Task call;
            try
            {
                call = next(context);
            }
            catch (Exception e)
            {
                return ReplyAsync(context, e, log);
            }
            // Most calls finish without waiting: they pay for no state machine here.
            return call.IsCompletedSuccessfully ? Task.CompletedTask : AwaitAsync(call, context, log);
        });

    private static async Task AwaitAsync(Task call, HttpContext context, IPlatformLog? log)
    {
        try
        {
            await call;
        }
        catch (Exception e)
        {
            await ReplyAsync(context, e, log);
        }
    }

    private static Task ReplyAsync(HttpContext context, Exception failure, IPlatformLog? log)
    {
        if (failure is RefusedRequestException refused) return ReplyAsync(context, refused.Status, refused.Message);
        // The query and headers can carry tokens: only the method and path reach the log.
        log?.Write(LogKind.Error, LogTag, context.Request.Method + " " + context.Request.Path + " failed: " + failure.GetType().Name + ": " + failure.Message);
        return ReplyAsync(context, StatusCodes.Status500InternalServerError, "The service failed");
    }

    private static Task ReplyAsync(HttpContext context, int status, string message)
    {
        // A reply already under way cannot change its status: the connection is cut instead.
        if (context.Response.HasStarted)
        {
            context.Abort();
            return Task.CompletedTask;
        }
        context.Response.Clear();
        return Envelope.Reply(status, message).ExecuteAsync(context);
    }
}
