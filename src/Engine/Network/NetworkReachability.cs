/*
 * Tells whether and how the network is reached; NotReachable is the zero default.
 */
namespace Zarvo.Engine.Network;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
