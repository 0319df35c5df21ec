/*
 * Exercises the handover of a deep link between two copies of a game over a local connection. The
 * running game opens an inbox, which leaves its port and a token in a file in the data folder; the
 * other copy reads that file, has the game prove itself, and then sends token and link. An
 * accepted link is queued for the main thread, so tests must pump the context before the
 * application raises it. Some tests play one side by hand to check what the other gives away.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Threading;

namespace Zarvo.Engine.Tests.Device;

/// <summary>Deep links handed from a copy of the game to the one that runs on the same data folder.</summary>
public sealed class DeepLinkInboxTests : IDisposable
{
    /// <summary>
    /// The values tok3n and v3rifier are unusual enough to search for, so the tests can show that
    /// neither reaches the log.
    /// </summary>
    private const string Link = "kelpar-oauth://twitter-callback?oauth_token=tok3n&oauth_verifier=v3rifier";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    private readonly TempFolder _temp = new();
    private readonly DataFolder _folder;
    private readonly EngineLog _log = new();
    private readonly List<LogMessage> _lines = new();
    private readonly MainThreadContext _mainThread;
    private readonly Application _application;
    private readonly List<string> _received = new();

    public DeepLinkInboxTests()
    {
        // A folder of its own for each test keeps inboxes apart, since only one can be open per
        // folder.
        _folder = new DataFolder(_temp.File("data"));
        _log.MessageLogged += _lines.Add;
        _mainThread = new MainThreadContext(_log);
        _application = new Application(_log);
        _application.DeepLinkActivated += _received.Add;
    }

    public void Dispose() => _temp.Dispose();

    [Fact]
    public async Task A_link_of_the_games_scheme_is_raised_on_the_main_thread_and_logged_without_its_values()
    {
        using var inbox = Open()!;

        var handover = await DeepLinkForwarder.ForwardAsync(_folder, Link, Timeout);
        // Forwarding has finished, yet nothing is raised: the link waits in the main thread's
        // queue until Pump runs it.
        Assert.Empty(_received);
        _mainThread.Pump();

        Assert.Equal(DeepLinkHandover.Delivered, handover);
        Assert.Equal([Link], _received);
        // Parameter names stay readable in the log while each value is replaced by asterisks.
        Assert.Contains(_lines, line => line.Text == "Deep link handed over by another copy of the game: kelpar-oauth://twitter-callback?oauth_token=***&oauth_verifier=***");
        Assert.DoesNotContain(_lines, line => line.Text.Contains("tok3n") || line.Text.Contains("v3rifier"));
    }

    /// <summary>
    /// A web address, the scheme of another app, and the right scheme with a space in its query.
    /// The last shows that a matching scheme alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/?oauth_token=tok3n")]
    [InlineData("other-app://twitter-callback?oauth_token=tok3n")]
    [InlineData("kelpar-oauth://twitter-callback?a b")]
    public async Task A_link_of_another_scheme_or_shape_is_refused_and_not_raised(string link)
    {
        using var inbox = Open()!;

        var handover = await DeepLinkForwarder.ForwardAsync(_folder, link, Timeout);
        _mainThread.Pump();

        Assert.Equal(DeepLinkHandover.Refused, handover);
        Assert.Empty(_received);
        Assert.Contains(_lines, line => line.Kind == LogKind.Warning && line.Text.StartsWith("Refused a deep link from another copy of the game:"));
        Assert.DoesNotContain(_lines, line => line.Text.Contains("tok3n"));
    }

    [Fact]
    public async Task A_copy_that_does_not_show_the_token_is_refused()
    {
        using var inbox = Open()!;
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, inbox.Port);
        using var reader = new StreamReader(client.GetStream());
        // The exchange is line based: AutoFlush sends each line at once, as the test then waits
        // for a reply, and the fixed newline gives the same bytes on every system.
        await using var writer = new StreamWriter(client.GetStream()) { AutoFlush = true, NewLine = "\n" };

        // The game answers any challenge line with 64 hex digits before it has seen a token, so
        // getting this reply does not yet mean acceptance.
        await writer.WriteLineAsync("challenge");
        Assert.Matches("^[0-9a-f]{64}$", await reader.ReadLineAsync());
        await writer.WriteLineAsync("a guessed token");
        await writer.WriteLineAsync(Link);

        Assert.Equal("refused", await reader.ReadLineAsync());
        _mainThread.Pump();
        Assert.Empty(_received);
    }

    [Fact]
    public async Task Without_a_running_game_the_link_is_not_delivered_and_a_program_on_a_stale_port_gets_no_secret()
    {
        // No inbox was ever opened on this folder, so there is no file to read.
        Assert.Equal(DeepLinkHandover.NoRunningGame, await DeepLinkForwarder.ForwardAsync(_folder, Link, Timeout));

        // A game that crashed left its file; another program took the port since.
        var imposter = new TcpListener(IPAddress.Loopback, 0);
        imposter.Start();
        try
        {
            _folder.EnsureExists();
            // Imitates the file left by a crash: its port is real, but the program listening there
            // does not know the token.
            File.WriteAllText(_folder.File("deeplinks.json"),
                JsonSerializer.Serialize(new { Port = ((IPEndPoint)imposter.LocalEndpoint).Port, Token = "the crashed game's token" }));
            // Not awaited yet: the forwarder waits for a reply that this same method has to send
            // further down.
            var forwarding = DeepLinkForwarder.ForwardAsync(_folder, Link, Timeout);
            using var copy = await imposter.AcceptTcpClientAsync();
            using var reader = new StreamReader(copy.GetStream());
            var challenge = await reader.ReadLineAsync();
            // With a wrong proof the forwarder must hang up. It reports NoRunningGame, as if
            // nobody had listened.
            await copy.GetStream().WriteAsync("a made-up proof\n"u8.ToArray());

            Assert.Equal(DeepLinkHandover.NoRunningGame, await forwarding);
            Assert.Matches("^[0-9a-f]{32}$", challenge);
            // Null means the connection closed with nothing more sent: beyond the random-looking
            // challenge, neither token nor link went out.
            Assert.Null(await reader.ReadLineAsync());
        }
        finally
        {
            imposter.Stop();
        }
    }

    [Fact]
    public void One_game_per_folder_has_the_inbox_and_its_file_is_private_and_gone_when_it_closes()
    {
        var first = Open()!;
        // While the first inbox is open, a second Open on the same folder gives null instead of
        // throwing.
        Assert.Null(Open());
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_folder.File("deeplinks.json")));

        first.Dispose();
        Assert.False(File.Exists(_folder.File("deeplinks.json")));
        // Disposing releases the folder as well as deleting the file, so another game can take
        // over.
        using var next = Open();
        Assert.NotNull(next);
    }

    /// <summary>
    /// Gives null when another inbox holds the folder. Only one scheme is accepted, without "://",
    /// and the tests for refused links depend on that.
    /// </summary>
    private DeepLinkInbox? Open() => DeepLinkInbox.Open(_folder, ["kelpar-oauth"], _application, _mainThread, _log);
}
