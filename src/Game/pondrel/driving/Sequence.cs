/*
 * Plans the track ahead as a queue of elements, each with a trigger time and the settings of its
 * obstacle or reward. Build empties the queue into the spare bins and runs one of two recipes,
 * which append through the Add methods; ExtractElement then hands the elements out in that order.
 * Each element travels from bin to queue to caller and back to its bin, so a reference kept too
 * long will see its content change.
 */
using Zarvo.Engine.Mathematics;
using zarvo;


namespace pondrel.driving;

/// <summary>
/// A first-in, first-out queue of track elements, built by one of two recipes: the fixed opening of a run, or
/// one looping block whose elements come closer together as the run's Kelpar count grows.
/// </summary>
public sealed class Sequence
{
    public enum SequenceType
    {
        InitialSequence = 0,
        LoopingSequence = 1,
    }

    private const int RewardConeCount = 10;
    private const int BarricadeLaneDistance = 2;
    private const int MazeLaneDistance = 1;
    private const float MazePopupTime = 1;

    // The run state's own default, for a sequence built without one.
    private const float DefaultMinimumMultiplier = 0.4f;

    // The opening is the longest sequence (up to 62 elements, 31 of them barricades); its elements and the
    // queue are made up front, so building a sequence makes none.
    private const int MaxElements = 64;
    private const int SparesPerKind = 32;

    private readonly Queue<SequenceElement> m_elements = new(MaxElements);

    // Elements done with, by kind, filled anew by the next build, so the track's elements make no garbage.
    private readonly RecycleBins<ObstacleType, SequenceElement> m_spare = new();
    /// <summary>
    /// The element the caller still holds. It is no longer in the queue, so a Build leaves it
    /// untouched, and it goes back to its bin at the next extraction.
    /// </summary>
    private SequenceElement? m_lastExtracted;

    public Sequence(SequenceType type, int kelparCount)
    {
        // Must come before Build, which takes its elements from these bins.
        m_spare.Prefill(NewElement, SparesPerKind);
        Build(type, kelparCount);
    }

    /// <summary>Empties the queue and fills it by the recipe of <paramref name="type"/>.</summary>
    public void Build(SequenceType type, int kelparCount)
    {
        while (m_elements.TryDequeue(out var element)) Release(element);
        // The Kelpar count matters to the looping recipe only; the opening ignores it.
        if (type == SequenceType.InitialSequence) BuildInitialSequence();
        else BuildLoopingSequence(kelparCount);
    }

    public bool IsEmpty => m_elements.Count == 0;

    public int Count => m_elements.Count;

    private static GameRandom Random => GlobalCommon.Random;

    /// <summary>The next element; it stays valid until the following extraction, which recycles it.</summary>
    public SequenceElement ExtractElement()
    {
        // Released now and not when it was handed out, because the caller reads its settings in
        // between. The queue must not be empty here, as Dequeue throws on an empty one; check
        // IsEmpty first.
        if (m_lastExtracted is not null) Release(m_lastExtracted);
        m_lastExtracted = m_elements.Dequeue();
        return m_lastExtracted;
    }

    /// <summary>
    /// The pattern of the Add methods that reuse elements: Spare gives null when the bin is empty,
    /// and only then is a new element made. Set has to overwrite every setting, since a spare still
    /// carries those of its last use. A gap is not bare road either: SegmentController leaves out
    /// the Kelpar gate for reward elements only, so a blank one still asks for it.
    /// </summary>
    public void AddGap(float triggerTime) => m_elements.Enqueue(Spare<BlankElement>(ObstacleType.Blank)?.Set(triggerTime) ?? new BlankElement(triggerTime));

    public void AddConcreteBarricade(float triggerTime, ConcreteBarricadeElement.BlockedLaneType blockedLane) =>
        m_elements.Enqueue(Spare<ConcreteBarricadeElement>(ObstacleType.ConcreteBarricade)?.Set(triggerTime, blockedLane, BarricadeLaneDistance)
            ?? new ConcreteBarricadeElement(triggerTime, blockedLane, BarricadeLaneDistance));

    public void AddRollingBarrel(float triggerTime)
    {
        var direction = Random.Range(0, 2) == 0 ? RollingBarrelElement.RollDirection.Right : RollingBarrelElement.RollDirection.Left;
        var speed = Random.Range(0.6f, 2.0f);
        m_elements.Enqueue(Spare<RollingBarrelElement>(ObstacleType.RollingBarrel)?.Set(triggerTime, direction, speed)
            ?? new RollingBarrelElement(triggerTime, direction, speed));
    }

    public void AddBollardMaze(float triggerTime, int minLevels, int maxLevels, float levelTime) =>
        m_elements.Enqueue(Spare<BollardMazeElement>(ObstacleType.BollardMaze)?.Set(triggerTime, minLevels, maxLevels, MazePopupTime, levelTime, MazeLaneDistance)
            ?? new BollardMazeElement(triggerTime, minLevels, maxLevels, MazePopupTime, levelTime, MazeLaneDistance));

    public void AddRamp(float triggerTime, float rampDistance, float rampAngle) =>
        m_elements.Enqueue(Spare<RampElement>(ObstacleType.Ramp)?.Set(triggerTime, rampDistance, rampAngle)
            ?? new RampElement(triggerTime, rampDistance, rampAngle));

    public void AddRewardCone(float triggerTime, float rewardDistanceTime, float zarvoTicketChance) =>
        m_elements.Enqueue(Spare<RewardConeElement>(ObstacleType.RewardCone)?.Set(triggerTime, rewardDistanceTime, zarvoTicketChance)
            ?? new RewardConeElement(triggerTime, rewardDistanceTime, zarvoTicketChance));

    public void AddRewardStreak(float triggerTime, CollectableType rewardType, int minLevels, int maxLevels, float levelTime) =>
        m_elements.Enqueue(Spare<RewardStreakElement>(ObstacleType.RewardStreak)?.Set(triggerTime, rewardType, minLevels, maxLevels, levelTime)
            ?? new RewardStreakElement(triggerTime, rewardType, minLevels, maxLevels, levelTime));

    /// <summary>
    /// Made new on each call, as no spare is looked up for this kind.
    /// </summary>
    public void AddNitroBoost(float triggerTime) => m_elements.Enqueue(new NitroBoostElement(triggerTime));

    /// <summary>The looping blocks' spacing: 1 at first, falling towards the run state's floor as Kelpar gates are passed.</summary>
    public static float SpacingFactor(int kelparCount, float minimumMultiplier) =>
        minimumMultiplier + (1 - minimumMultiplier) * MathF.Exp(-kelparCount / 100f);

    private void BuildInitialSequence()
    {
        // Trigger times are seconds of driving: SegmentController multiplies them by the current
        // speed to get the distance from one placement to the next, and adds the obstacle's own
        // duration. At speed 20, a time of 1.5 puts the next trigger 30 units on.
        AddGap(2.0f);
        AddGap(1.5f);
        AddGap(1.0f);
        AddConcreteBarricade(1.0f, ConcreteBarricadeElement.BlockedLaneType.Single);
        for (var i = 0; i < 4; i++) AddConcreteBarricade(1.5f, ConcreteBarricadeElement.BlockedLaneType.Single);
        // The limit is drawn anew at each check, and the upper bound is exclusive. The loop
        // therefore gives 6, 7 or 8 barricades, with chances of 1/3, 4/9 and 2/9 rather than equal
        // ones.
        for (var count = 0; count < Random.Range(6, 9); count++)
        {
            var blocked = Random.Range(0, 2) == 0
                ? ConcreteBarricadeElement.BlockedLaneType.DoubleSeparate
                : ConcreteBarricadeElement.BlockedLaneType.DoubleTogether;
            AddConcreteBarricade(1.25f, blocked);
        }
        // Ticket or coin is settled when the sequence is built, so a later change of the flag does
        // not alter elements already queued.
        AddRewardStreak(1.0f, CanShowTickets() ? CollectableType.ZarvoTicket : CollectableType.Coin, 4, 6, 0.4f);
        AddBarrelRun();
        AddGap(1.0f);
        for (var count = 0; count < Random.Range(5, 7); count++)
            AddConcreteBarricade(1.5f, ConcreteBarricadeElement.BlockedLaneType.Triple);
        AddRewardCones(0.5f);
        AddBarrelRun();
        AddGap(1.0f);
        // The cast relies on the blocked-lane types being numbered 0 to 3.
        for (var count = 0; count < Random.Range(8, 13); count++)
            AddConcreteBarricade(1.0f, (ConcreteBarricadeElement.BlockedLaneType)Random.Range(0, 4));
        AddRewardStreak(0.2f, CollectableType.Coin, 4, 8, 0.4f);
        AddBollardMaze(0.75f, 4, 6, 0.4f);
        AddGap(1.5f);
        AddRewardCones(0.33f);
    }

    private void BuildLoopingSequence(int kelparCount)
    {
        var run = GameDataControl.Instance;
        // With a floor of 0.4 the factor is 1 at count 0 and about 0.62 at count 100, and it
        // approaches 0.4 beyond that. A single-lane barricade's 0.75 s thus shrinks to about 0.47
        // s at count 100.
        var f = SpacingFactor(kelparCount, run?.minimumTriggerMultipler ?? DefaultMinimumMultiplier);
        // Block 0 is the ramp. Below 30 the redraw from 1 to 3 gives the other blocks a third
        // each; from 30 on all four have a quarter. The test reads the run's live count, not the
        // parameter, and a missing run counts as 0.
        var block = Random.Range(0, 4);
        // No ramp before the car is fast enough for the landing strip to make sense.
        if ((run?.CurrentKelparCount ?? 0) < 30) block = Random.Range(1, 4);

        switch (block)
        {
            case 0:
                // The ramp block does not use the spacing factor, so its timing stays the same
                // however high the count.
                AddRamp(0.75f, 2, 20);
                AddGap(Random.Range(0.5f, 0.75f));
                break;
            case 1:
                for (var count = 0; count < Random.Range(5, 15); count++)
                {
                    var blocked = (ConcreteBarricadeElement.BlockedLaneType)Random.Range(0, 4);
                    AddConcreteBarricade(f * BarricadeSpacing(blocked), blocked);
                }
                break;
            case 2:
                // Gives 10 to 14 barrels, 0.5 s apart at factor 1 and about 0.31 s apart at 0.62.
                for (var count = 0; count < Random.Range(10, 15); count++) AddRollingBarrel(f * 0.5f);
                break;
            default:
                AddBollardMaze(f, 5, 8, 0.4f);
                break;
        }

        // Every looping block ends with this gap and one reward, a streak or a set of cones at
        // even odds. While tickets may show, half of the streaks carry them, which is a quarter of
        // all blocks.
        AddGap(Random.Range(0.25f, 0.65f));
        if (Random.Range(0, 2) == 1)
        {
            var tickets = CanShowTickets() && Random.Range(0, 2) == 0;
            AddRewardStreak(0.2f, tickets ? CollectableType.ZarvoTicket : CollectableType.Coin, 4, 8, 0.4f);
        }
        else
        {
            AddRewardCones(0.33f);
        }
    }

    private static float BarricadeSpacing(ConcreteBarricadeElement.BlockedLaneType blocked) => blocked switch
    {
        ConcreteBarricadeElement.BlockedLaneType.Single => 0.75f,
        ConcreteBarricadeElement.BlockedLaneType.Triple => 1.5f,
        _ => 1.0f,
    };

    private void AddBarrelRun()
    {
        // The lead barrel gets the longer time; two or three more follow, so a run has three or
        // four.
        AddRollingBarrel(0.75f);
        for (var count = 0; count < Random.Range(2, 4); count++) AddRollingBarrel(0.6f);
    }

    private void AddRewardCones(float ticketChance)
    {
        for (var i = 0; i < RewardConeCount; i++) AddRewardCone(0.5f, 0.3f, ticketChance);
    }

    // A blank element of the kind, filled by its Set when used; the nitro and magnet elements are the sequencer's own.
    private static SequenceElement? NewElement(ObstacleType kind) => kind switch
    {
        ObstacleType.Blank => new BlankElement(0),
        ObstacleType.ConcreteBarricade => new ConcreteBarricadeElement(0, default, 0),
        ObstacleType.RollingBarrel => new RollingBarrelElement(0, default, 0),
        ObstacleType.BollardMaze => new BollardMazeElement(0, 0, 0, 0, 0, 0),
        ObstacleType.Ramp => new RampElement(0, 0, 0),
        ObstacleType.RewardCone => new RewardConeElement(0, 0, 0),
        ObstacleType.RewardStreak => new RewardStreakElement(0, default, 0, 0, 0),
        _ => null,
    };

    /// <summary>
    /// The type must be the one that T's elements report as their ObstacleType, because Release
    /// files them under it; a mismatched pair would fail in the cast.
    /// </summary>
    private T? Spare<T>(ObstacleType type) where T : SequenceElement =>
        m_spare.TryTake(type, out var element) ? (T?)element : null;

    private void Release(SequenceElement element) => m_spare.Put(element.ObstacleType, element);

    /// <summary>
    /// Without a bridge the comparison with true yields false, so the recipes fall back to coins.
    /// </summary>
    private static bool CanShowTickets() => ZarvoControl.Instance?.CanShowTickets.Value == true;
}
