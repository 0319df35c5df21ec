using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Game.Startup;
using Zarvo.LocalServices;
using Zarvo.Platform.Analytics;

namespace Zarvo.Game.Tests.Startup;

/// <summary>
/// The game's player services for a test's world: in-memory log, analytics and crash reports, a fixed ID-token key,
/// none of the machine's apps and no watch on the connection, and the REST API at the given root (by default one
/// where nothing answers; none starts the local services).
/// </summary>
public static class TestServices
{
    /// <summary>A port nothing listens on: calls to it fail at once.</summary>
    public const string NoServicesUrl = "http://127.0.0.1:9";

    public static readonly byte[] SigningKey = "a test signing key of at least thirty-two bytes"u8.ToArray();

    /// <param name="configureServices">Changes the shipped settings of the local services before they start.</param>
    public static PlayerServices Start(World world, IPlatformLog? log = null, IAnalyticsService? analytics = null, string? apiUrl = NoServicesUrl,
        ICrashReportService? crashReports = null, Action<LocalServicesSettings>? configureServices = null) =>
        PlayerServices.Start(world, ZarvoSettings.Load(ZarvoSettings.DefaultPath), new PlayerServicesOptions
        {
            Environment = name => name == PlayerServices.ApiUrlVariable ? apiUrl : null,
            ConfigureLocalServices = configureServices,
            Log = log ?? new MemoryPlatformLog(),
            Analytics = analytics ?? new MemoryAnalyticsService(),
            CrashReports = crashReports ?? new MemoryCrashReportService(),
            SigningKey = SigningKey,
            DeviceApps = false,
            Connectivity = false,
        });
}
