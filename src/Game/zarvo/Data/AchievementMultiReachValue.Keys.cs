namespace zarvo;

public sealed partial class AchievementMultiReachValue
{
    /// <summary>The keys this kind adds to the record's node.</summary>
    public new static class Keys
    {
        public const string CurrentStage = "currentStage";
        public const string CurrentState = "reachValue";
    }
}
