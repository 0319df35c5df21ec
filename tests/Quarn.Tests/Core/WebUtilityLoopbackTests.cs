/*
 * Downloads over real sockets from a local server whose replies are fixed text, to test framing,
 * redirects, limits and deadlines. InitializeAsync writes an earlier banner.png and scripts one
 * path per situation; each test then downloads over that file. Success must replace it and failure
 * must keep it, and in both cases no other file may remain in the folder. DisposeAsync stops the
 * server and then deletes the folder.
 */
using System.Net.Http;
using WebUtility = Zarvo.Quarn.Core.WebUtility;

namespace Zarvo.Quarn.Tests.Core;

/// <summary>Downloads against a raw server on this machine, which sends replies byte for byte as scripted.</summary>
public sealed class WebUtilityLoopbackTests : IAsyncLifetime
{
    /// <summary>
    /// Begins with a line break because it is appended to the last header. The Reply heads end
    /// without the blank line, while the Route handlers write it themselves.
    /// </summary>
    private const string Close = "\r\nConnection: close";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-tests", Guid.NewGuid().ToString("N"), "ads");
    private readonly LoopbackHttpServer _server = new();

    public Task InitializeAsync()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "banner.png"), "old");
        // The paths build on each other: /two-hops goes by absolute address to /relative-hop,
        // which goes by relative address to /length. The chunked body sends PN and G and ends with
        // a chunk of size 0; /short-chunked stops before that end mark, and /short-length sends 3
        // of its 10 bytes.
        _server
            .Reply("/length", "HTTP/1.1 200 OK\r\nContent-Length: 3" + Close, "PNG")
            .Reply("/chunked", "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked" + Close, "2\r\nPN\r\n1\r\nG\r\n0\r\n\r\n")
            .Reply("/relative-hop", "HTTP/1.1 302 Found\r\nLocation: /length\r\nContent-Length: 0" + Close)
            .Reply("/two-hops", "HTTP/1.1 301 Moved Permanently\r\nLocation: " + _server.Url("/relative-hop") + "\r\nContent-Length: 0" + Close)
            .Reply("/away", "HTTP/1.1 302 Found\r\nLocation: http://example.com/banner.png\r\nContent-Length: 0" + Close)
            .Reply("/nowhere", "HTTP/1.1 307 Temporary Redirect\r\nContent-Length: 0" + Close)
            .Reply("/loop", "HTTP/1.1 302 Found\r\nLocation: /loop\r\nContent-Length: 0" + Close)
            .Reply("/missing", "HTTP/1.1 404 Not Found\r\nContent-Length: 0" + Close)
            .Reply("/close-delimited", "HTTP/1.1 200 OK" + Close, "PN")
            .Reply("/short-length", "HTTP/1.1 200 OK\r\nContent-Length: 10" + Close, "PNG")
            .Reply("/short-chunked", "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked" + Close, "2\r\nPN\r\n")
            .Route("/huge", Stalled("HTTP/1.1 200 OK\r\nContent-Length: 314572800" + Close + "\r\n\r\n"))
            .Route("/stall", Stalled("HTTP/1.1 200 OK\r\nContent-Length: 100" + Close + "\r\n\r\n0123456789"))
            .Route("/endless-chunks", EndlessChunks);
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        // The downloads folder is the inner "ads", so its parent has to go to remove the whole
        // tree.
        Directory.Delete(Path.GetDirectoryName(_folder)!, recursive: true);
    }

    [Theory]
    [InlineData("/length")]
    [InlineData("/chunked")]
    [InlineData("/relative-hop")]
    [InlineData("/two-hops")]
    public async Task A_whole_reply_replaces_the_file_and_leaves_nothing_else(string path)
    {
        Assert.True(await WebUtility.DownloadFile(_server.Url(path), _folder, "banner.png"));

        Assert.Equal("PNG", File.ReadAllText(Path.Combine(_folder, "banner.png")));
        // Nothing but the final name may remain, so a temporary file must be gone once the
        // download succeeds.
        Assert.Equal(["banner.png"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The last number counts requests: /loop makes 6, the first one and 5 redirects, while the
    /// refused target of /away is never asked for. The /huge reply sends only headers, so its 300
    /// MiB are refused from the declared length, against a limit of 16 MiB, without waiting for a
    /// body.
    /// </summary>
    [Theory]
    [InlineData("/away", typeof(HttpRequestException), "redirects to http://example.com/banner.png, which downloads may not reach", 1)]
    [InlineData("/nowhere", typeof(HttpRequestException), "redirects without a location", 1)]
    [InlineData("/loop", typeof(HttpRequestException), "redirects more than 5 times", 6)]
    [InlineData("/missing", typeof(HttpRequestException), "404", 1)]
    [InlineData("/close-delimited", typeof(HttpRequestException), "gives no length", 1)]
    [InlineData("/short-length", typeof(HttpIOException), "ended prematurely", 1)]
    [InlineData("/short-chunked", typeof(HttpIOException), "ended prematurely", 1)]
    [InlineData("/huge", typeof(HttpRequestException), "has 314572800 bytes, more than the limit of 16777216", 1)]
    public async Task A_reply_that_is_refused_or_not_whole_fails_and_the_earlier_file_stays(string path, Type failure, string reason, int requests)
    {
        // Accepts any exception type, because the rows differ: refusals raise
        // HttpRequestException, broken bodies HttpIOException, which does not derive from it.
        var error = await Assert.ThrowsAnyAsync<Exception>(() => WebUtility.DownloadFile(_server.Url(path), _folder, "banner.png"));

        Assert.IsAssignableFrom(failure, error);
        Assert.Contains(reason, error.Message);
        Assert.Equal(requests, _server.Requests.Count);
        // A failed download must not touch the earlier file, even when part of the new body had
        // already arrived.
        Assert.Equal("old", File.ReadAllText(Path.Combine(_folder, "banner.png")));
        Assert.Equal(["banner.png"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public async Task A_body_without_a_length_stops_at_the_cap()
    {
        // No total is declared, so the limit can only be enforced by counting. Chunks hold 65536
        // bytes: 16 of them make exactly 1048576, and the next goes over.
        var error = await Assert.ThrowsAsync<HttpRequestException>(() =>
            WebUtility.DownloadFile(_server.Url("/endless-chunks"), _folder, "banner.png", maxBytes: 1024 * 1024));

        Assert.Contains("longer than the limit of 1048576 bytes", error.Message);
        Assert.Equal(["banner.png"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public async Task A_stalled_body_fails_at_the_deadline_without_a_temporary_file()
    {
        // The server sends 10 of 100 bytes and falls silent, so only the deadline can end the
        // wait. It must surface as a TimeoutException, not as a cancellation.
        await Assert.ThrowsAsync<TimeoutException>(() =>
            WebUtility.DownloadFile(_server.Url("/stall"), _folder, "banner.png", deadline: TimeSpan.FromMilliseconds(300)));

        Assert.Equal("old", File.ReadAllText(Path.Combine(_folder, "banner.png")));
        Assert.Equal(["banner.png"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public async Task A_name_at_the_length_limit_of_the_file_system_is_downloaded()
    {
        // 251 letters and ".png" make 255 characters, a common limit for one file name. A
        // temporary name made by appending to it would be too long, so such a scheme fails here.
        var name = new string('n', 251) + ".png";

        Assert.True(await WebUtility.DownloadFile(_server.Url("/length"), _folder, name));

        Assert.Equal("PNG", File.ReadAllText(Path.Combine(_folder, name)));
    }

    [Fact]
    public async Task Text_is_read_under_the_same_checks()
    {
        // Reading text follows permitted redirects and refuses others just as a file download
        // does.
        Assert.Equal("PNG", await WebUtility.DownloadString(_server.Url("/relative-hop")));
        await Assert.ThrowsAsync<HttpRequestException>(() => WebUtility.DownloadString(_server.Url("/away")));
    }

    // Headers and perhaps part of the body, then nothing until the client gives up.
    private static Func<Stream, CancellationToken, Task> Stalled(string sent) => async (stream, token) =>
    {
        await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(sent), token);
        await stream.FlushAsync(token);
        // Holds the connection open without sending; only cancelling the token ends it, so the
        // client sees a stall and not a closed connection.
        await Task.Delay(Timeout.Infinite, token);
    };

    private static async Task EndlessChunks(Stream stream, CancellationToken token)
    {
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n"u8.ToArray(), token);
        // The size line is hexadecimal: 10000 is 65536, the same as the 0x10000 letters that
        // follow. The two must agree or the framing breaks. The loop ends only when a write fails
        // or is cancelled.
        var chunk = System.Text.Encoding.ASCII.GetBytes("10000\r\n" + new string('x', 0x10000) + "\r\n");
        while (true) await stream.WriteAsync(chunk, token);
    }
}
