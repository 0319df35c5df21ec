namespace Zarvo.Platform.Push;

/// <summary>A push message: whether the player opened it from a notification, and its data in the order sent.</summary>
public sealed record PushMessage(bool NotificationOpened, IReadOnlyList<KeyValuePair<string, string>> Data);
