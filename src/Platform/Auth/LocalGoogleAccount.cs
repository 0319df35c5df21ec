namespace Zarvo.Platform.Auth;

/// <summary>A Google account on this machine, as the account chooser lists it.</summary>
/// <param name="Id">The account's stable subject id, 21 digits.</param>
public sealed record LocalGoogleAccount(string Id, string Email, string DisplayName);
