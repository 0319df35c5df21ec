/*
 * Writes an already encoded JSON body to the HTTP response, keeping the status and bytes given at
 * construction until ExecuteAsync sends them.
 */
using Microsoft.AspNetCore.Http;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>An envelope's JSON bytes with their status, sent as they are.</summary>
internal sealed class EnvelopeReply : IResult
{
    private const string ContentType = "application/json; charset=utf-8";

    private readonly int _status;
    private readonly ReadOnlyMemory<byte> _body;

    public EnvelopeReply(int status, ReadOnlyMemory<byte> body)
    {
        _status = status;
        _body = body;
    }

    public Task ExecuteAsync(HttpContext httpContext)
    {
        var response = httpContext.Response;
        // The status and headers come before the body write, because that write starts the
        // response and fixes them.
        response.StatusCode = _status;
        response.ContentType = ContentType;
        response.ContentLength = _body.Length;
        return response.Body.WriteAsync(_body).AsTask();
    }
}
