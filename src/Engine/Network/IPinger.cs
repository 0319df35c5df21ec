namespace Zarvo.Engine.Network;

/// <summary>Starts pings to a host and port.</summary>
public interface IPinger
{
    IPing Start(string host, int port);
}
