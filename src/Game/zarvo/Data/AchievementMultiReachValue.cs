using pondrel.driving;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Account;

namespace zarvo;

/// <summary>
/// A staged goal: the stage is the last threshold the highest reported value reaches. Stages only climb; reaching
/// the last one unlocks the record.
/// </summary>
public sealed partial class AchievementMultiReachValue : BaseAchievement
{
    private readonly long[] _requiredStates;
    private long _currentState;

    /// <param name="requiredStates">The stages' thresholds in increasing order.</param>
    public AchievementMultiReachValue(AchievementId identifier, long[] requiredStates) : base(identifier)
    {
        _requiredStates = requiredStates;
    }

    public override AchievementType Type => AchievementType.MultiReachValue;

    /// <summary>The index of the highest threshold reached; -1 when none.</summary>
    public long CurrentStage { get; private set; } = -1;

    /// <summary>The reach value. Setting it applies the stage rule in memory and writes nothing.</summary>
    public long CurrentState
    {
        get => _currentState;
        set
        {
            _currentState = value;
            long stage = -1;
            for (var i = 0; i < _requiredStates.Length; i++)
                if (value >= _requiredStates[i]) stage = i;
            if (stage <= CurrentStage) return;
            CurrentStage = stage;
            if (stage == _requiredStates.Length - 1) IsUnlocked = true;
        }
    }

    // The stage is read before the reach value, so a stored stage above what the value gives stays.
    public override void ExtractData(DataObject data)
    {
        base.ExtractData(data);
        CurrentStage = data.OptionalLong(Keys.CurrentStage) ?? -1;
        CurrentState = data.OptionalLong(Keys.CurrentState) ?? 0;
    }

    public override void SaveAll(IDatabaseReference? saveRef)
    {
        base.SaveAll(saveRef);
        WriteProgress(SaveRef(saveRef));
    }

    public void SetCurrentState(long value, IDatabaseReference? saveRef)
    {
        CurrentState = value;
        WriteProgress(SaveRef(saveRef));
        if (CurrentStage >= GlobalUpgrade.MagnetUpgradeMaxLevels - 1) SetUnlocked(true, saveRef);
    }

    private void WriteProgress(IDatabaseReference? record)
    {
        SaveWrite.Fire(record, Keys.CurrentStage, CurrentStage);
        SaveWrite.Fire(record, Keys.CurrentState, _currentState);
    }
}
