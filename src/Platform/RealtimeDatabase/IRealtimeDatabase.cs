namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>One realtime JSON-tree database, kept on this machine and persisted.</summary>
public interface IRealtimeDatabase
{
    /// <summary>The address this instance was opened at.</summary>
    string Url { get; }

    IDatabaseReference RootReference { get; }

    /// <exception cref="ArgumentException">The path has an empty segment, a forbidden character or a lone surrogate.</exception>
    IDatabaseReference GetReference(string path);

    /// <summary>
    /// Stops taking changes made elsewhere: listeners keep getting the app's own writes only. Nothing goes back online.
    /// </summary>
    void GoOffline();
}
