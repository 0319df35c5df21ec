namespace Zarvo.Platform.Auth;

/// <summary>When a user was created and last signed in, in Unix seconds.</summary>
public sealed record UserMetadata(long CreationTimestamp, long LastSignInTimestamp);
