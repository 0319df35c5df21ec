namespace Zarvo.Engine.Network;

/// <summary>What the operating system says about the network.</summary>
public interface INetworkStatus
{
    NetworkReachability InternetReachability { get; }
}
