using Zarvo.Platform.Auth;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Auth;

/// <summary>A way to prove who the player is to the authentication service, built by <see cref="CreateSignIn"/>.</summary>
public abstract class SignInProvider
{
    public enum Type
    {
        Apple = 0,
        Google = 1,
        Twitter = 2,
        Undefined = 3,
    }

    /// <summary>Called once by the factory right after construction.</summary>
    public abstract void Setup();

    /// <summary>The credential of a finished provider sign-in; faults when the sign-in fails or is cancelled.</summary>
    public abstract Task<Credential> SignIn();

    /// <summary>Abandons a pending <see cref="SignIn"/>; nothing happens when none is pending.</summary>
    public abstract void CancelSignIn();

    /// <summary>A deep link the application received; only a provider that waits for its callback link uses it.</summary>
    public virtual void DeepLinkActivated(string url)
    {
    }

    /// <summary>
    /// The provider of a type, set up; none (with an error line) for a type this build cannot sign in with, or when
    /// the host gave no <paramref name="services"/> to sign in through.
    /// </summary>
    public static SignInProvider? CreateSignIn(Type type, RequestDispatcher dispatcher, QuarnConfig config, QuarnPrivateConfig privateConfig,
        SignInServices? services)
    {
        SignInProvider? provider = (type, services) switch
        {
            (Type.Google, { } host) => new SignInGoogle(privateConfig, host.GoogleSignIn),
            (Type.Twitter, { } host) => new SignInTwitter(dispatcher, config, privateConfig, host),
            _ => null,
        };
        if (provider is null)
        {
            ZLog.Error($"Sign in provider not supported: {type}");
            return null;
        }
        provider.Setup();
        return provider;
    }
}
