/*
 * Holds event names as compile-time constants, to be passed to LogEvent or LogScore of the
 * enclosing class. Since nameof supplies each value, renaming a member also changes the name that
 * is sent, and other assemblies keep the old text until they are rebuilt.
 */
namespace zarvo;

public static partial class ZarvoAnalytics
{
    /// <summary>Event names, each equal to its member name.</summary>
    public static class EventName
    {
        public const string startGame = nameof(startGame);
        public const string retryGame = nameof(retryGame);
        public const string playerDiedSpeed = nameof(playerDiedSpeed);
        public const string playerDiedDistance = nameof(playerDiedDistance);
        public const string gameContinueShown = nameof(gameContinueShown);
        public const string gameContinueAccepted = nameof(gameContinueAccepted);
        public const string gamePaused = nameof(gamePaused);
        public const string achieved100mph = nameof(achieved100mph);
        public const string achieved100mphShareTapped = nameof(achieved100mphShareTapped);
    }
}
