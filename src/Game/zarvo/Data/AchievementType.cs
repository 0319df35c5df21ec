namespace zarvo;

/// <summary>The kinds of achievement; only <see cref="MultiReachValue"/> has a record class.</summary>
public enum AchievementType
{
    Undefined = 0,
    Progress = 100,
    ReachValue = 101,
    SingleGoal = 102,
    MultiReachValue = 103,
}
