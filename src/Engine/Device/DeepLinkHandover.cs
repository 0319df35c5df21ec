namespace Zarvo.Engine.Device;

/// <summary>How handing a deep link to the running game went.</summary>
public enum DeepLinkHandover
{
    /// <summary>The running game took the link.</summary>
    Delivered,

    /// <summary>No game on the data folder takes links: none runs, or what answers on its port is not the game.</summary>
    NoRunningGame,

    /// <summary>The running game would not take the link (not of its schemes, say).</summary>
    Refused,
}
