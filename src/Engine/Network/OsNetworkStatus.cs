using System.Net.NetworkInformation;

namespace Zarvo.Engine.Network;

/// <summary>
/// Reachability from the machine's network interfaces. The loopback interface counts: the player services may run on
/// this machine, and whether the target really answers is the ping's question. Listing the interfaces is costly, so
/// the answer is kept until the OS reports an address change. One lives for the whole process.
/// </summary>
public sealed class OsNetworkStatus : INetworkStatus
{
    // Written by the OS's change thread, read by the main thread.
    private volatile bool _stale = true;
    private NetworkReachability _reachability;

    public OsNetworkStatus()
    {
        NetworkChange.NetworkAddressChanged += OnAddressChanged;
    }

    public NetworkReachability InternetReachability
    {
        get
        {
            if (_stale)
            {
                _stale = false;
                _reachability = ReadInterfaces();
            }
            return _reachability;
        }
    }

    private void OnAddressChanged(object? sender, EventArgs e) => _stale = true;

    private static NetworkReachability ReadInterfaces()
    {
        try
        {
            foreach (var adapter in NetworkInterface.GetAllNetworkInterfaces())
                if (adapter.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown)
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        catch (NetworkInformationException)
        {
            // An OS that will not list its interfaces leaves the answer to the ping.
            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return NetworkReachability.NotReachable;
    }
}
