using System.Text;
using Microsoft.AspNetCore.Http;

namespace Zarvo.LocalServices.TwitterOAuth;

/// <summary>
/// A page of the authenticate step: it goes into no frame, loads nothing, is not kept, and sends no referrer (its
/// address carries the request token). Its form may post here and be redirected to the app's callback scheme.
/// </summary>
internal sealed class HtmlPageResult : IResult
{
    private readonly int _status;
    private readonly string _html;
    private readonly string _callbackScheme;
    private readonly string? _location;

    public HtmlPageResult(int status, string html, string callbackScheme, string? location = null)
    {
        _status = status;
        _html = html;
        _callbackScheme = callbackScheme;
        _location = location;
    }

    public Task ExecuteAsync(HttpContext httpContext)
    {
        var response = httpContext.Response;
        response.StatusCode = _status;
        response.ContentType = "text/html; charset=utf-8";
        var headers = response.Headers;
        headers.CacheControl = "no-store";
        headers.XFrameOptions = "DENY";
        headers["Referrer-Policy"] = "no-referrer";
        var formTargets = _callbackScheme.Length > 0 ? "'self' " + _callbackScheme + ":" : "'self'";
        headers.ContentSecurityPolicy = $"default-src 'none'; style-src 'unsafe-inline'; form-action {formTargets}; frame-ancestors 'none'";
        if (_location is not null) headers.Location = _location;
        return response.WriteAsync(_html, Encoding.UTF8);
    }
}
