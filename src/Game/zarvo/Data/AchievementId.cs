/*
 * The save stores these numbers and uses them in record paths.
 */
namespace zarvo;

public enum AchievementId
{
    Undefined = 0,
    UpgradeMagnetDuration = 100,
}
