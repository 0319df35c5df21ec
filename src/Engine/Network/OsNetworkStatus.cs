using System.Net.NetworkInformation;

namespace Zarvo.Engine.Network;

/// <summary>
/// Reachability from the machine's network interfaces. The loopback interface counts: the player services may run on
/// this machine, and whether the target really answers is the ping's question.
/// </summary>
public sealed class OsNetworkStatus : INetworkStatus
{
    public NetworkReachability InternetReachability
    {
        get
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
}
