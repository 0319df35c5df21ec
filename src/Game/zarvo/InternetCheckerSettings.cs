namespace zarvo;

/// <summary>
/// When and where the connectivity checker pings. An empty host or a port of 0 means the player services' own
/// address: what the game must reach is those services, on this machine by default.
/// </summary>
public sealed class InternetCheckerSettings
{
    /// <summary>Real seconds between checks.</summary>
    public float CheckingInterval { get; set; } = 10f;

    /// <summary>Game seconds a ping may take before it counts as unanswered.</summary>
    public float PingWaitInterval { get; set; } = 2f;

    public string PingHost { get; set; } = string.Empty;

    public int PingPort { get; set; }

    /// <summary>The host and port to ping, the services' own where the settings leave them open.</summary>
    public (string Host, int Port) TargetFor(Uri servicesRoot) =>
        (PingHost.Length > 0 ? PingHost : servicesRoot.Host, PingPort > 0 ? PingPort : servicesRoot.Port);
}
