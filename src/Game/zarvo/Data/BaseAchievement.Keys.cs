namespace zarvo;

public abstract partial class BaseAchievement
{
    /// <summary>The record's keys under its node.</summary>
    public static class Keys
    {
        public const string Type = "type";
        public const string Identifier = "identifier";
        public const string IsUnlocked = "isUnlocked";
    }
}
