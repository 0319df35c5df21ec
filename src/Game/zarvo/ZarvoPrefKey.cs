namespace zarvo;

/// <summary>The game's device preference keys.</summary>
public static class ZarvoPrefKey
{
    /// <summary>1 while the prize spinner can be spun, 0 otherwise.</summary>
    public const string spinnerNotification = nameof(spinnerNotification);
}
