namespace Zarvo.Quarn.Auth;

/// <summary>The signed-in user as the Quarn layer sees it; a value, copied, never shared.</summary>
public readonly record struct UserData(
    bool IsSignedIn,
    string UserId,
    long CreationTimestamp,
    SignInProvider.Type SignInProviderType,
    bool IsAnonymous)
{
    /// <summary>Nobody signed in: not anonymous in the account sense, but treated as such by the flags.</summary>
    public static UserData MakeNotSignedInData() => new(false, "", 0, SignInProvider.Type.Undefined, true);
}
