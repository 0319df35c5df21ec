/*
 * Holds what all achievement kinds share: identifier, unlock flag, and reading and writing both.
 * Subclasses extend ExtractData and SaveAll with their own progress and call the base versions
 * first.
 */
using System.Globalization;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Account;

namespace zarvo;

/// <summary>An achievement record under "stats/achievements/&lt;identifier&gt;" of the save.</summary>
public abstract partial class BaseAchievement
{
    protected BaseAchievement(AchievementId identifier)
    {
        Identifier = identifier;
    }

    public abstract AchievementType Type { get; }

    public AchievementId Identifier { get; }

    public bool IsUnlocked { get; protected set; }

    /// <summary>
    /// A record without an identifier gives 0, which is Undefined; the cast does not check that a
    /// stored number is a defined id.
    /// </summary>
    public static AchievementId ExtractIdentifier(DataObject data) => (AchievementId)(data.OptionalLong(Keys.Identifier) ?? 0);

    public virtual void ExtractData(DataObject data) => IsUnlocked = data.OptionalBoolean(Keys.IsUnlocked) ?? false;

    public virtual void SaveAll(IDatabaseReference? saveRef)
    {
        var record = SaveRef(saveRef);
        SaveWrite.Fire(record, Keys.Type, (long)Type);
        SaveWrite.Fire(record, Keys.Identifier, (long)Identifier);
        SaveWrite.Fire(record, Keys.IsUnlocked, IsUnlocked);
    }

    /// <summary>
    /// UpgradeMagnetDuration, for example, gets a path ending in "/100". A null save reference
    /// gives a null record reference.
    /// </summary>
    public IDatabaseReference? SaveRef(IDatabaseReference? saveRef) =>
        saveRef?.Child(string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", GameData.Keys.Stats, GameData.Keys.Achievements, (int)Identifier));

    public void SetUnlocked(bool isUnlocked, IDatabaseReference? saveRef)
    {
        IsUnlocked = isUnlocked;
        SaveWrite.Fire(SaveRef(saveRef), Keys.IsUnlocked, isUnlocked);
    }
}
