/*
 * Checks file names, addresses and redirects of downloads without a network: a scripted handler
 * under the HttpClient gives the replies and records what was sent. The handler does not follow
 * redirects itself, so a second recorded request shows that the download code made the hop. Where
 * something must be refused up front, the tests also check that no request went out.
 */
using System.Net;
using WebUtility = Zarvo.Quarn.Core.WebUtility;
using Zarvo.Quarn.Core;
using static Zarvo.Quarn.Tests.Core.FaultHandler;

namespace Zarvo.Quarn.Tests.Core;

public sealed class WebUtilityTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zarvo-tests", Guid.NewGuid().ToString("N"));
    private readonly string _folder;
    private readonly FaultHandler _server = new();
    private readonly HttpClient _client;

    public WebUtilityTests()
    {
        // Ends with a separator and is not created here, so a download has to cope with both.
        _folder = Path.Combine(_root, "ads") + Path.DirectorySeparatorChar;
        _client = new HttpClient(_server);
    }

    public void Dispose()
    {
        // Disposing the client disposes the handler it was given as well.
        _client.Dispose();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Only the last part of the name counts, and both slash and backslash separate parts whatever
    /// the system, so no name can climb out of the folder.
    /// </summary>
    [Theory]
    [InlineData("banner.png", "banner.png")]
    [InlineData("../../banner.png", "banner.png")]
    [InlineData(@"..\..\evil\banner.png", "banner.png")]
    [InlineData("/etc/banner.png", "banner.png")]
    public async Task A_download_lands_under_the_plain_file_name_inside_the_folder(string filename, string expected)
    {
        _server.Then(HttpStatusCode.OK, "PNG");

        Assert.True(await WebUtility.DownloadFile(_client, "https://cdn.example/a.png", _folder, filename));

        Assert.Equal(["banner.png"], Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Equal("PNG", File.ReadAllText(Path.Combine(_folder, expected)));
    }

    /// <summary>
    /// Nothing usable is left of these names: "ads/" has an empty last part, and ".." names a
    /// folder. They are refused before a request is sent.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("ads/")]
    public async Task A_name_that_is_no_plain_file_name_is_refused(string filename)
    {
        await Assert.ThrowsAsync<ArgumentException>(() => WebUtility.DownloadFile(_client, "https://cdn.example/a.png", _folder, filename));

        Assert.Empty(_server.Sent);
    }

    /// <summary>
    /// The address is checked before anything is sent. A bare "banner.png" fails too, since it has
    /// no scheme or host.
    /// </summary>
    [Theory]
    [InlineData("http://cdn.example/a.png")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://cdn.example/a.png")]
    [InlineData("banner.png")]
    public async Task Only_https_or_http_to_this_machine_is_downloaded(string url)
    {
        await Assert.ThrowsAsync<ArgumentException>(() => WebUtility.DownloadFile(_client, url, _folder, "a.png"));

        Assert.Empty(_server.Sent);
    }

    /// <summary>
    /// Plain http to this machine is fine as a starting address, but not as a redirect from another
    /// host; otherwise a remote server could steer the download at local services.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5000/a.png")]
    [InlineData("http://localhost/a.png")]
    [InlineData("http://cdn.example/a.png")]
    [InlineData("ftp://cdn.example/a.png")]
    public async Task A_server_elsewhere_cannot_redirect_onto_plain_http_or_this_machine(string location)
    {
        _server.Then(_ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.Found) { Headers = { Location = new Uri(location) } }));

        var error = await Assert.ThrowsAsync<HttpRequestException>(() => WebUtility.DownloadFile(_client, "https://cdn.example/a.png", _folder, "a.png"));

        Assert.Contains("which downloads may not reach", error.Message);
        // Only the first address was requested: the target is checked before the hop, not after
        // it.
        Assert.Single(_server.Sent);
        // GetFiles throws for a missing folder, so this also shows that the folder exists although
        // the download failed.
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public async Task A_redirect_to_https_is_followed()
    {
        // The first reply redirects with status 307 and the second delivers the file; the handler
        // gives them in this order.
        _server.Then(_ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.TemporaryRedirect) { Headers = { Location = new Uri("https://mirror.example/b.png") } }))
            .Then(HttpStatusCode.OK, "PNG");

        Assert.True(await WebUtility.DownloadFile(_client, "https://cdn.example/a.png", _folder, "a.png"));

        Assert.Equal(["https://cdn.example/a.png", "https://mirror.example/b.png"], _server.Sent.Select(s => s.Uri));
        Assert.Equal("PNG", File.ReadAllText(Path.Combine(_folder, "a.png")));
    }

    [Fact]
    public void Http_to_loopback_is_allowed() => Assert.True(WebUtility.CheckedAddress("http://127.0.0.1:5000/a.png").IsLoopback);

    [Fact]
    public async Task A_broken_download_fails_and_leaves_the_earlier_file_untouched()
    {
        // Created by hand because the earlier file has to be there before the download starts.
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "banner.png"), "old");
        _server.ThenFault(Fault.UnreadableBody);

        // The exact exception type is left open; what counts is that the failure reaches the
        // caller and the folder stays as it was.
        await Assert.ThrowsAnyAsync<Exception>(() => WebUtility.DownloadFile(_client, "https://cdn.example/a.png", _folder, "banner.png"));

        Assert.Equal(["banner.png"], Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Equal("old", File.ReadAllText(Path.Combine(_folder, "banner.png")));
    }

    [Fact]
    public async Task An_error_status_fails_the_download_without_a_file()
    {
        _server.Then(HttpStatusCode.NotFound);

        await Assert.ThrowsAsync<HttpRequestException>(() => WebUtility.DownloadFile(_client, "https://cdn.example/a.png", _folder, "banner.png"));

        // An error status must leave neither the target nor a temporary file, though the folder
        // itself has been created.
        Assert.Empty(Directory.GetFiles(_folder));
    }
}
