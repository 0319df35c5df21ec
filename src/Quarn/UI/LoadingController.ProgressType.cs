namespace Zarvo.Quarn.UI;

public sealed partial class LoadingController
{
    /// <summary>The start-up's steps in order; the number drives the progress bar, which is full at <see cref="Complete"/>.</summary>
    public enum ProgressType
    {
        Start = 0,
        BackendDependencies = 1,
        InstallationToken = 2,
        StorageService = 3,
        BootupChecks = 4,
        Tracking = 5,
        RemoteConfig = 6,
        RemoteConfigRefresh = 7,
        Initialize = 8,
        // No step is numbered 9: the bar goes from 8/12 to 10/12.
        GenerateZarvoId = 10,
        DatabaseSnapshot = 11,
        Complete = 12,
    }
}
