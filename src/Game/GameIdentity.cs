namespace Zarvo.Game;

/// <summary>Who this application is: the name its data folder and texts use, its version and its package identifier.</summary>
public static class GameIdentity
{
    public const string Name = "Kelparon";
    public const string Version = "1.0.0";
    public const string Identifier = "com.zarvogames.kelparon";
}
