using Zarvo.Engine.Device;
using Zarvo.Engine.Timing;

namespace Zarvo.Quarn.Auth;

/// <summary>What the provider sign-ins take from the host.</summary>
/// <param name="GoogleSignIn">The platform's Google sign-in plugin.</param>
/// <param name="UrlOpener">Opens Twitter's authenticate page in the browser.</param>
/// <param name="TwitterApiUrl">The root of Twitter's OAuth API ("https://api.twitter.com/"); its paths follow it.</param>
/// <param name="Clock">The wall clock of the OAuth timestamps.</param>
public sealed record SignInServices(IGoogleSignInPlugin GoogleSignIn, UrlOpener UrlOpener, Uri TwitterApiUrl, IClock Clock);
