namespace Zarvo.Engine.Network;

/// <summary>
/// Pings by opening a TCP connection: an ICMP echo needs privileges a game does not have. The round trip is the time
/// the connection took to open.
/// </summary>
public sealed class TcpPinger : IPinger
{
    public TcpPing Start(string host, int port) => new(host, port);

    IPing IPinger.Start(string host, int port) => Start(host, port);
}
