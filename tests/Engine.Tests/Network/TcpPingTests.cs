/*
 * Pings real loopback sockets and checks how a ping reports its outcome. The tests share one
 * pattern: TcpPinger.Start returns a ping at once, Completion is awaited, and only then are IsDone
 * and Time read. A Time of zero or more means the port answered, and a negative one means it did
 * not. Failure has to arrive through Time, since an exception from Start or Completion would fail
 * the test.
 */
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
        // Port 0 lets the system pick a free port, which can be read from LocalEndpoint only once
        // the listener has started.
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
        // A loopback listener whose accept queue is full drops further connects, so this one hangs until disposed.
        using var listener = new Socket(SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen(0);
        var port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        var queued = new List<Socket>();
        try
        {
            for (var i = 0; i < 4; i++) queued.Add(QueueConnection(port));

            var ping = _pinger.Start("127.0.0.1", port);
            // Gives the connect time to get under way, so that Dispose interrupts a pending ping
            // and Completion still has to finish afterwards.
            await Task.Delay(100);
            ping.Dispose();
            await ping.Completion;

            Assert.True(ping.Time < 0);
        }
        finally
        {
            foreach (var socket in queued) socket.Dispose();
        }
    }

    // Opens a connection the listener never accepts; once the queue is full the connect no longer completes.
    private static Socket QueueConnection(int port)
    {
        // Non-blocking, because a blocking Connect to a full queue would hang the test itself. A
        // connect still in progress shows up as WouldBlock or InProgress, which is expected here.
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
        try
        {
            socket.Connect(IPAddress.Loopback, port);
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress)
        {
        }
        return socket;
    }

    private async Task AssertNoAnswer(string host, int port)
    {
        using var ping = _pinger.Start(host, port);
        await ping.Completion;

        Assert.True(ping.IsDone);
        Assert.True(ping.Time < 0);
    }

    /// <summary>
    /// Gets a port with no listener by opening one on a system-chosen port and closing it again.
    /// The port is free only as long as no other process takes it before the ping.
    /// </summary>
    private static int ClosedLoopbackPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
