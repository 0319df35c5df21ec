using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using zarvo;

namespace pondrel.driving;

/// <summary>
/// Decides what comes down the road, one element at a time: the opening sequence of a run, then looping blocks
/// without end, with a nitro or magnet pickup slipped in at random wall-clock intervals once the player has
/// unlocked them. The intervals run on the wall clock, between runs and through pauses.
/// </summary>
public sealed class SequenceController : Component
{
    private const float PickupTriggerTime = 2;

    private readonly List<Sequence> m_sequences = new(1);
    // Plain data that never changes, so one of each serves every slip-in.
    private readonly NitroBoostElement m_nitroBoostElement = new(PickupTriggerTime);
    private readonly MagnetElement m_magnetElement = new(PickupTriggerTime);
    private int m_currentSequence;
    private int m_kelparPowerupInitialCount;
    private bool m_firstLoopingSequence;
    private DateTime m_lastNitroBoostActivation;
    private float m_nitroActivationDuration = GlobalUpgrade.nitroChanceMaxActivationTime;
    private DateTime m_lastMagnetActivation;
    private float m_magnetActivationDuration = GlobalUpgrade.magnetChanceMaxActivationTime;

    public static SequenceController? Instance => SingleInstance<SequenceController>.Current;

    /// <summary>Whether the player owns the nitro upgrade; read from the save unless a test puts its own.</summary>
    public Func<bool> NitroUpgradeOwned { get; set; } = static () => GameCloudSave.Instance.HasPurchasedItem(ItemId.NitroUpgrade);

    /// <summary>Whether the magnet achievement is unlocked or has reached a stage; read from the save unless a test puts its own.</summary>
    public Func<bool> MagnetUnlocked { get; set; } = static () =>
        GameCloudSave.Instance.HasUnlockedAchievement(AchievementId.UpgradeMagnetDuration)
        || GameCloudSave.Instance.AchievementMultiReachValueStage(AchievementId.UpgradeMagnetDuration) >= 0;

    /// <summary>The sequence the next elements come from.</summary>
    public Sequence CurrentSequence => m_sequences[m_currentSequence];

    protected override void Awake()
    {
        this.BecomeSceneInstance();
        m_lastNitroBoostActivation = Time.UtcNow;
        m_lastMagnetActivation = Time.UtcNow;
    }

    /// <summary>A new opening sequence; the pickup intervals are drawn anew, their last times kept.</summary>
    public void StartGame()
    {
        CreateSequences(Sequence.SequenceType.InitialSequence, 0);
        m_currentSequence = 0;
        m_kelparPowerupInitialCount = 0;
        m_firstLoopingSequence = true;
        m_nitroActivationDuration = DrawNitroInterval();
        m_magnetActivationDuration = DrawMagnetInterval();
    }

    public void RestartGame() => StartGame();

    public void CreateSequences(Sequence.SequenceType type, int kelparCount)
    {
        // One sequence, built anew, so its elements are recycled from block to block.
        if (m_sequences.Count == 0) m_sequences.Add(new Sequence(type, kelparCount));
        else m_sequences[0].Build(type, kelparCount);
    }

    public bool SequenceEmpty()
    {
        while (m_currentSequence < m_sequences.Count)
        {
            if (!m_sequences[m_currentSequence].IsEmpty) return false;
            m_currentSequence++;
        }
        return true;
    }

    public SequenceElement ExtractSequenceElement()
    {
        if (SequenceEmpty())
        {
            var kelparCount = GameDataControl.Instance?.CurrentKelparCount ?? 0;
            if (m_firstLoopingSequence)
            {
                m_kelparPowerupInitialCount = kelparCount;
                m_firstLoopingSequence = false;
            }
            CreateSequences(Sequence.SequenceType.LoopingSequence, kelparCount - m_kelparPowerupInitialCount);
            m_currentSequence = 0;
        }

        var now = Time.UtcNow;
        if (NitroUpgradeOwned() && (now - m_lastNitroBoostActivation).TotalSeconds > m_nitroActivationDuration)
        {
            m_lastNitroBoostActivation = now;
            m_nitroActivationDuration = DrawNitroInterval();
            return m_nitroBoostElement;
        }
        if (MagnetUnlocked() && (now - m_lastMagnetActivation).TotalSeconds > m_magnetActivationDuration)
        {
            m_lastMagnetActivation = now;
            m_magnetActivationDuration = DrawMagnetInterval();
            return m_magnetElement;
        }
        return m_sequences[m_currentSequence].ExtractElement();
    }

    private static GameRandom Random => GlobalCommon.Random;

    private static float DrawNitroInterval() =>
        Random.Range(GlobalUpgrade.nitroChanceMinActivationTime, GlobalUpgrade.nitroChanceMaxActivationTime);

    private static float DrawMagnetInterval() =>
        Random.Range(GlobalUpgrade.magnetChanceMinActivationTime, GlobalUpgrade.magnetChanceMaxActivationTime);
}
