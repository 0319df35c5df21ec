using System.Buffers;
using System.Net;
using Zarvo.Engine.Device;

namespace Zarvo.Quarn.Core;

/// <summary>
/// The one way a plain download reads a reply: redirects followed here, each hop checked as the first address was;
/// a deadline on the whole of it; a cap on its size; and a body taken as whole only when its end is known.
/// </summary>
internal static class GuardedDownload
{
    private const int MaxRedirects = 5;
    private const int BufferSize = 81920;

    /// <summary>Runs <paramref name="download"/> under one deadline, which fails it with a <see cref="TimeoutException"/>.</summary>
    public static async Task<T> WithDeadline<T>(Uri address, TimeSpan deadline, Func<CancellationToken, Task<T>> download)
    {
        using var expiry = new CancellationTokenSource(deadline);
        try
        {
            return await download(expiry.Token);
        }
        catch (OperationCanceledException) when (expiry.IsCancellationRequested)
        {
            throw new TimeoutException($"The download of {UrlMask.ForLog(address.OriginalString)} did not end within {deadline.TotalSeconds:0.###} s.");
        }
    }

    /// <summary>The successful reply of the address or of the last of its redirects, with a known end within the cap.</summary>
    /// <exception cref="HttpRequestException">An error status, a refused or endless redirect, an unknown end, or too long a body.</exception>
    public static async Task<HttpResponseMessage> OpenAsync(HttpClient client, Uri address, long maxBytes, CancellationToken token)
    {
        for (var redirects = 0; ; redirects++)
        {
            var response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, token);
            try
            {
                if (!IsRedirect(response.StatusCode))
                {
                    CheckReply(response, address, maxBytes);
                    return response;
                }
                if (redirects == MaxRedirects) throw Refused($"{UrlMask.ForLog(address.OriginalString)} redirects more than {MaxRedirects} times");
                address = RedirectTarget(address, response.Headers.Location);
            }
            catch
            {
                response.Dispose();
                throw;
            }
            response.Dispose();
        }
    }

    /// <summary>Copies the reply's body, failing past the cap or when the body ends short of its stated length.</summary>
    public static async Task<long> CopyAsync(HttpResponseMessage response, Stream destination, long maxBytes, CancellationToken token)
    {
        var expected = response.Content.Headers.ContentLength;
        var buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
        try
        {
            await using var body = await response.Content.ReadAsStreamAsync(token);
            long total = 0;
            int read;
            while ((read = await body.ReadAsync(buffer, token)) > 0)
            {
                total += read;
                if (total > maxBytes) throw Refused($"the body is longer than the limit of {maxBytes} bytes");
                await destination.WriteAsync(buffer.AsMemory(0, read), token);
            }
            if (expected is { } length && total != length) throw Refused($"the body has {total} of its {length} bytes");
            return total;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Whether a download may go to <paramref name="address"/>: https, or http to this machine.</summary>
    public static bool IsAllowed(Uri address) =>
        address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback);

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    // A server elsewhere may not steer the download onto this machine's own services.
    private static Uri RedirectTarget(Uri from, Uri? location)
    {
        if (location is null) throw Refused($"{UrlMask.ForLog(from.OriginalString)} redirects without a location");
        var target = location.IsAbsoluteUri ? location : new Uri(from, location);
        if (!IsAllowed(target) || (target.IsLoopback && !from.IsLoopback))
            throw Refused($"{UrlMask.ForLog(from.OriginalString)} redirects to {UrlMask.ForLog(target.OriginalString)}, which downloads may not reach");
        return target;
    }

    // Without a length or chunks an HTTP/1 body ends when the connection closes, so a cut-short one looks whole.
    private static void CheckReply(HttpResponseMessage response, Uri address, long maxBytes)
    {
        response.EnsureSuccessStatusCode();
        var length = response.Content.Headers.ContentLength;
        if (length > maxBytes) throw Refused($"{UrlMask.ForLog(address.OriginalString)} has {length} bytes, more than the limit of {maxBytes}");
        if (length is null && response.Version.Major < 2 && response.Headers.TransferEncodingChunked != true)
            throw Refused($"{UrlMask.ForLog(address.OriginalString)} gives no length, so its end cannot be told from a broken connection");
    }

    private static HttpRequestException Refused(string why) => new(HttpRequestError.InvalidResponse, "Download refused: " + why + ".");
}
