using Zarvo.Platform.Auth;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Auth;

using Zarvo.Quarn.Reactive;

/// <summary>The current user as reactive values. Main thread only.</summary>
public sealed class UserWrapper
{
    public UserWrapper(GameBootupConfig bootupConfig)
    {
        IsAnonymous = new MappedReadableData<UserData, bool>(UserData, static data => data.IsAnonymous);
        // Both numbers are in the authentication service's unit (Unix seconds); compared as they are.
        IsUnverified = new MappedReadableData2<UserData, long, bool>(UserData, bootupConfig.LegacyAnonCeaseDate,
            static (data, ceaseDate) => data.IsAnonymous && data.CreationTimestamp >= ceaseDate);
    }

    /// <summary>False until a refresh first brings a user; never false again afterwards.</summary>
    public bool IsValid { get; private set; }

    public IReadableData<bool> IsAnonymous { get; }

    /// <summary>Anonymous and created on or after the boot configuration's legacy-anonymous cease date.</summary>
    public IReadableData<bool> IsUnverified { get; }

    /// <summary>Set on every refresh, also when nothing changed.</summary>
    public Variable<UserData> UserData { get; } = new(Auth.UserData.MakeNotSignedInData());

    public bool IsSignedIn => Checked().IsSignedIn;

    public string UserId => Checked().UserId;

    public SignInProvider.Type CurrentUserProvider => Checked().SignInProviderType;

    public long CreationTimestamp => Checked().CreationTimestamp;

    public void RefreshWithUser(IAuthUser? user)
    {
        if (user is null)
        {
            UserData.Value = Auth.UserData.MakeNotSignedInData();
            return;
        }
        IsValid = true;
        UserData.Value = new UserData(true, user.UserId, user.Metadata.CreationTimestamp, UserSignInProvider(user), user.IsAnonymous);
    }

    /// <summary>The provider a user is linked to; Google wins over Twitter, Twitter over Apple.</summary>
    public static SignInProvider.Type UserSignInProvider(IAuthUser? user)
    {
        if (user is null)
        {
            ZLog.Warning("CurrentSignInMethod: !IsSignedIn");
            return SignInProvider.Type.Undefined;
        }
        var providerIds = new List<string>(user.ProviderData.Count);
        foreach (var info in user.ProviderData) providerIds.Add(info.ProviderId);
        ZLog.Info($"CurrentSignInMethod: {string.Join(", ", providerIds)}");
        if (providerIds.Contains(ProviderIds.Google)) return SignInProvider.Type.Google;
        if (providerIds.Contains(ProviderIds.Twitter)) return SignInProvider.Type.Twitter;
        if (providerIds.Contains(ProviderIds.Apple)) return SignInProvider.Type.Apple;
        return SignInProvider.Type.Undefined;
    }

    // The answer is still given: a report is enough to find the caller that read too early.
    private UserData Checked()
    {
        QuarnAnalytics.Assert(IsValid);
        return UserData.Value;
    }
}
