using Zarvo.Engine.Device;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Documents;
using Zarvo.Platform.Push;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Platform.RemoteConfig;
using Zarvo.Platform.Review;
using Zarvo.Platform.Storage;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Utility;

namespace Zarvo.Quarn;

/// <summary>
/// What the Quarn layer takes from its host: the sinks and device its static helpers reach, the databases, and the
/// hosted services the facade is built over. A part left out is absent: its helper drops lines, answers its
/// default or throws when it is needed (the facade's services among them).
/// </summary>
public sealed record QuarnPlatform
{
    public IPlatformLog? Log { get; init; }

    public IAnalyticsService? Analytics { get; init; }

    public ICrashReportService? CrashReports { get; init; }

    /// <summary>The device: resources (the configuration, the string tables), preferences, URL opener, application.</summary>
    public DeviceServices? Device { get; init; }

    /// <summary>The language the string tables lay over English; English when none.</summary>
    public Func<string>? DeviceLanguageCode { get; init; }

    public IDeviceUtilityPlugin? UtilityPlugin { get; init; }

    /// <summary>The default realtime database instance.</summary>
    public IRealtimeDatabase? Database { get; init; }

    /// <summary>The default document database instance.</summary>
    public IDocumentDatabase? Documents { get; init; }

    /// <summary>The hosted authentication service's application handle.</summary>
    public IAuthService? Auth { get; init; }

    public IPushMessaging? Push { get; init; }

    public IFileStorage? FileStorage { get; init; }

    public IRemoteConfig? RemoteConfig { get; init; }

    public IReviewService? Review { get; init; }

    /// <summary>The root of the maker's REST API, without "/v0".</summary>
    public string RestApiUrl { get; init; } = string.Empty;

    /// <summary>The wall clock of the services, their waits and work times.</summary>
    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>What the Google and Twitter sign-ins run on; without it only the anonymous sign-in works.</summary>
    public SignInServices? SignIn { get; init; }

    /// <summary>Checks that the backend suite is there; without one it always is.</summary>
    public Func<Task<BackendDependencyStatus>>? CheckBackendDependencies { get; init; }
}
