using Zarvo.Platform.Auth;

namespace Zarvo.Game.Startup;

/// <summary>The authentication service of a store that did not open: nobody is signed in, and nobody can be.</summary>
public sealed class UnavailableAuthService : IAuthService
{
    public IAuthUser? CurrentUser => null;

    // The state never changes, so no handler is ever called.
    public event EventHandler StateChanged
    {
        add { }
        remove { }
    }

    public Task<IAuthUser> SignInAnonymouslyAsync() => Task.FromException<IAuthUser>(Unavailable());

    public Task<IAuthUser> SignInWithCredentialAsync(Credential credential) => Task.FromException<IAuthUser>(Unavailable());

    public void SignOut()
    {
    }

    private static InvalidOperationException Unavailable() => new("The player services' store is not open: nobody can sign in.");
}
