using Zarvo.Platform.Auth;
using Zarvo.Quarn.Auth;

namespace Zarvo.Quarn.Tests.Auth;

/// <summary>A provider whose sign-in hands over a credential the test made, as a finished provider sign-in would.</summary>
public sealed class IssuedCredentialProvider(Func<Credential> credential) : SignInProvider
{
    public int SignIns { get; private set; }

    public override void Setup()
    {
    }

    public override Task<Credential> SignIn()
    {
        SignIns++;
        return Task.FromResult(credential());
    }

    public override void CancelSignIn()
    {
    }
}
