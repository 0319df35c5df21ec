namespace Zarvo.Quarn.Service;

public static partial class RemoteConfigData
{
    public static class Keys
    {
        /// <summary>Whether the sign-in screen offers anonymous play.</summary>
        public const string AllowAnonymous = "allow_anonymous";
    }
}
