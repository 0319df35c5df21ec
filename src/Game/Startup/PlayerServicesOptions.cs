using Zarvo.LocalServices;
using Zarvo.Platform.Analytics;

namespace Zarvo.Game.Startup;

/// <summary>How <see cref="PlayerServices"/> differ from the game's own: what a test or a benchmark puts in their place.</summary>
public sealed record PlayerServicesOptions
{
    /// <summary>Where the services' environment settings are read.</summary>
    public Func<string, string?> Environment { get; init; } = System.Environment.GetEnvironmentVariable;

    /// <summary>The local services' settings file; none takes the shipped one.</summary>
    public string? LocalServicesSettingsPath { get; init; }

    /// <summary>Changes the local services' settings, once read, before the services start.</summary>
    public Action<LocalServicesSettings>? ConfigureLocalServices { get; init; }

    /// <summary>The platform log; none writes into the world's log.</summary>
    public IPlatformLog? Log { get; init; }

    /// <summary>The analytics events; none writes them as JSON lines into the data folder.</summary>
    public IAnalyticsService? Analytics { get; init; }

    /// <summary>The crash reports; none writes them as JSON lines into the data folder.</summary>
    public ICrashReportService? CrashReports { get; init; }

    /// <summary>The ID-token key (at least 32 bytes); none uses the store's own.</summary>
    public byte[]? SigningKey { get; init; }

    /// <summary>Asks the machine which apps open a link, with the simulated Lightning wallet among them when it is on.</summary>
    public bool DeviceApps { get; init; } = true;

    /// <summary>Watches the connection to the services in the background, as the game does.</summary>
    public bool Connectivity { get; init; } = true;
}
