using System.Net;
using System.Net.Sockets;
using Zarvo.Engine.Network;

namespace Zarvo.Engine.Tests.Network;

public sealed class TcpPingTests
{
    private readonly TcpPinger _pinger = new();

    [Fact]
    public async Task A_listening_port_answers_with_a_round_trip()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            using var ping = _pinger.Start("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
            await ping.Completion;

            Assert.True(ping.IsDone);
            Assert.True(ping.Time >= 0);
        }
        finally
        {
            listener.Stop();
        }
    }

    [Fact]
    public async Task A_closed_port_gives_a_negative_time() => await AssertNoAnswer("127.0.0.1", ClosedLoopbackPort());

    [Theory]
    [InlineData("127.0.0.1", 0)]
    [InlineData("not a host name", 80)]
    public async Task An_unusable_target_gives_a_negative_time(string host, int port) => await AssertNoAnswer(host, port);

    [Fact]
    public async Task A_dropped_ping_ends_without_an_answer()
    {
        // A blackholed address: the connect would hang until the OS gives up.
        var ping = _pinger.Start("10.255.255.1", 9);
        ping.Dispose();
        await ping.Completion;

        Assert.True(ping.Time < 0);
    }

    private async Task AssertNoAnswer(string host, int port)
    {
        using var ping = _pinger.Start(host, port);
        await ping.Completion;

        Assert.True(ping.IsDone);
        Assert.True(ping.Time < 0);
    }

    private static int ClosedLoopbackPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
