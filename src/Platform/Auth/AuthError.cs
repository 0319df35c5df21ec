/*
 * Supplies the numbers that AuthException.ErrorCode exposes by a plain cast, so changing a value
 * changes what callers see: CredentialAlreadyInUse arrives as 10 and UserMismatch as 22, the codes
 * IAuthUser documents.
 */
namespace Zarvo.Platform.Auth;

/// <summary>The authentication service's error codes; the names are its error list.</summary>
public enum AuthError
{
    None = 0,
    Failure = 1,
    InvalidCredential = 4,
    UserDisabled = 5,
    AccountExistsWithDifferentCredentials = 6,
    EmailAlreadyInUse = 8,
    RequiresRecentLogin = 9,
    CredentialAlreadyInUse = 10,
    InvalidEmail = 11,
    WrongPassword = 12,
    TooManyRequests = 13,
    UserNotFound = 14,
    ProviderAlreadyLinked = 15,
    NoSuchProvider = 16,
    UserTokenExpired = 18,
    NetworkRequestFailed = 19,
    UserMismatch = 22,
    KeychainError = 50,
    Cancelled = 58,
    UnverifiedEmail = 74,
}
