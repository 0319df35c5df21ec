namespace zarvo;

public static class PostBuildConstants
{
    /// <summary>The Twitter sign-in callback's scheme, for the application's manifest; sign-in reads its own from the Quarn configuration.</summary>
    public const string TwitterUrlScheme = "zarvo-oauth-kpn";
}
