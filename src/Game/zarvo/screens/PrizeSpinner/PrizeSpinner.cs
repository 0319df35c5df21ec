using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;

namespace zarvo.screens;

/// <summary>
/// The prize wheel: the slices of the spinner service's wheel, and the spin to the slice the service chose. A spin
/// warms up while the claim is under way, turns on at full speed until the answer is in and the wheel has passed a
/// whole turn, then slows down onto the chosen slice's middle, off by a random part of a slice. Angles are degrees,
/// counter-clockwise; the wheel turns clockwise and the pointer stands at 0. It moves on the physics steps.
/// </summary>
public sealed class PrizeSpinner : Component
{
    public delegate void SegmentAction(AbstractSegment segment);

    public int rotationsPerSpin = 6;
    public float maxRotationTime = 4f;
    public float offCenterDeviation = 0.3f;
    public RectTransform? segmentTransform;
    public SimpleObjectPool? segmentPool;

    /// <summary>Where the landing point's offset from a slice's middle comes from.</summary>
    public GameRandom random = new();

    private const float LandingTolerance = 0.01f;

    private readonly List<PrizeSegment> m_segmentCache = new();
    private SpinnerData? m_spinnerData;
    private float m_segmentAngle;
    private float m_startAngle;
    private float m_finalAngle;
    private int m_lastChosenIndex;
    private float m_lastDeviationAngle;
    private bool m_canSpin;
    private bool m_spinStarted;
    private bool m_warmupStarted;
    private bool m_spinAfterWarmup;
    private float m_spinDeltaTime;
    private float m_spinDuration;
    private float m_warmupDeltaTime;
    private float m_warmupFinalAngle;
    private float m_warmupAngleIncrement = -1;
    private float m_spinnerAngle;

    /// <summary>When a spin has stopped, with the winning slice.</summary>
    public event SegmentAction? OnGiveSpinReward;

    /// <summary>The angle the wheel stands at, not reduced to one turn.</summary>
    public float Angle => m_spinnerAngle;

    public float FinalAngle => m_finalAngle;

    public float StartAngle => m_startAngle;

    public bool IsTurning => m_warmupStarted || m_spinStarted;

    /// <summary>True when the wheel has slices and at least one of a kind this game knows: a wheel that can pay.</summary>
    public bool HasValidSegment
    {
        get
        {
            if (m_spinnerData is not { } data) return false;
            foreach (var segment in data.Segments)
                if (segment is not null) return true;
            return false;
        }
    }

    /// <summary>Slice <paramref name="index"/> of the wheel, or null when the wheel has no such slice of a known kind.</summary>
    public AbstractSegment? SegmentAt(int index) =>
        m_spinnerData is { } data && index >= 0 && index < data.Segments.Count ? data.Segments[index] : null;

    /// <summary>The colour of slice <paramref name="index"/>, placeholder slices too.</summary>
    public static Color SliceColor(int index) => index % 2 == 1 ? ZarvoColors.KelparYellow : ZarvoColors.KelparOrange;

    /// <summary>Makes slice <paramref name="index"/> of <paramref name="count"/> of its disc, turned to its place.</summary>
    public static void PlaceSlice(Image slice, int index, int count)
    {
        slice.FillMethod = ImageFillMethod.Radial360;
        slice.FillAmount = 1f / count;
        slice.Color = SliceColor(index);
        slice.GameObject.GetComponent<RectTransform>()!.LocalRotation = 360f / count * index;
    }

    public void SetupSpinner(SpinnerData? data)
    {
        ResetSpinner();
        if (data is null || data.Segments.Count == 0) return;
        m_spinnerData = data;
        var count = data.Segments.Count;
        m_segmentAngle = 360f / count;
        m_startAngle = m_segmentAngle / 2;
        for (var i = count - 1; i >= 0; i--)
        {
            var slice = segmentPool!.GetObject().GetComponent<PrizeSegment>()!;
            m_segmentCache.Add(slice);
            PlaceSlice(slice.segmentImage!, i, count);
            slice.contents!.LocalRotation = -m_segmentAngle / 2;
            ShowContents(slice, data.Segments[i]);
        }
        Rotate(m_startAngle);
    }

    public void ResetSpinner()
    {
        m_canSpin = m_spinStarted = m_warmupStarted = false;
        foreach (var slice in m_segmentCache) segmentPool?.ReturnObject(slice.GameObject);
        m_segmentCache.Clear();
        m_spinnerData = null;
        m_warmupFinalAngle = m_segmentAngle = m_finalAngle = m_lastDeviationAngle = m_startAngle = m_spinDeltaTime = m_spinDuration = 0;
        m_lastChosenIndex = 0;
        m_warmupAngleIncrement = -1;
        m_warmupDeltaTime = 0;
        Rotate(0);
    }

    /// <summary>Starts turning while the claim is asked for: speeding up over the first half of a spin's time, then on at full speed.</summary>
    public void StartWarmup()
    {
        m_warmupAngleIncrement = -1;
        m_warmupDeltaTime = 0;
        m_warmupFinalAngle = -360f * rotationsPerSpin;
        m_warmupStarted = true;
    }

    /// <summary>Aims the spin at the claim's slice; a warm-up hands over once it passes a whole turn, otherwise the spin starts now.</summary>
    public void Spin(SpinnerClaimData claim)
    {
        m_spinDeltaTime = 0;
        var reach = offCenterDeviation * m_segmentAngle;
        var deviation = random.Range(-reach, reach);
        m_finalAngle = m_lastDeviationAngle
            - (deviation + (360 - m_startAngle + m_segmentAngle * claim.chosenIndex - m_segmentAngle * m_lastChosenIndex) + 360f * rotationsPerSpin);
        m_lastDeviationAngle = deviation;
        m_canSpin = true;
        m_lastChosenIndex = claim.chosenIndex;
        if (m_warmupStarted) return;
        m_spinStarted = true;
        m_spinAfterWarmup = false;
    }

    protected override void FixedUpdate()
    {
        if (m_warmupStarted && !m_spinStarted) WarmUp(GameTime.FixedDeltaTime);
        if (m_spinStarted) EasedSpin(GameTime.FixedDeltaTime);
    }

    private void WarmUp(float deltaTime)
    {
        m_warmupDeltaTime += deltaTime;
        var eased = Smootherstep(m_warmupDeltaTime / maxRotationTime);
        var previous = m_spinnerAngle;
        if (eased < 0.5f)
        {
            var angle = m_startAngle + (m_warmupFinalAngle - m_startAngle) * eased;
            m_warmupAngleIncrement = angle - previous;
            Rotate(angle);
            return;
        }
        var next = previous + m_warmupAngleIncrement;
        // Just past a whole turn, within the start angle of it: the eased spin takes over from here.
        if (m_canSpin && MathF.Abs(previous % 360) >= m_startAngle && m_startAngle >= MathF.Abs(next % 360))
        {
            HandOver(previous);
            return;
        }
        Rotate(next);
    }

    // The slow-down goes on from where the wheel stands, at least half a spin's turns more, onto the chosen slice's
    // place; it lasts as long as it takes to start at the warm-up's speed, so the wheel neither jumps nor jerks.
    private void HandOver(float angle)
    {
        var halfSpin = 180f * rotationsPerSpin;
        var nearest = angle - halfSpin;
        if (m_finalAngle > nearest) m_finalAngle -= 360f * MathF.Ceiling((m_finalAngle - nearest) / 360f);
        m_spinDuration = maxRotationTime / 2 * (angle - m_finalAngle) / halfSpin;
        m_startAngle = angle;
        m_spinStarted = true;
        m_spinAfterWarmup = true;
    }

    private void EasedSpin(float deltaTime)
    {
        m_spinDeltaTime += deltaTime;
        var duration = m_spinAfterWarmup ? m_spinDuration : maxRotationTime;
        if (m_spinDeltaTime > duration || MathF.Abs(m_spinnerAngle - m_finalAngle) < LandingTolerance)
        {
            Stop();
            return;
        }
        var eased = m_spinAfterWarmup
            ? (Smootherstep(m_spinDeltaTime / duration * 0.5f + 0.5f) - 0.5f) * 2
            : Smootherstep(m_spinDeltaTime / duration);
        Rotate(m_startAngle + (m_finalAngle - m_startAngle) * eased);
    }

    private void Stop()
    {
        m_spinStarted = m_warmupStarted = false;
        // The last step of the curve stops a hair short of the landing angle.
        Rotate(m_finalAngle);
        m_startAngle = m_finalAngle % 360;
        if (SegmentAt(m_lastChosenIndex) is { } won) OnGiveSpinReward?.Invoke(won);
    }

    private void Rotate(float angle)
    {
        m_spinnerAngle = angle;
        if (segmentTransform is not null) segmentTransform.LocalRotation = angle;
    }

    private void ShowContents(PrizeSegment slice, AbstractSegment? segment)
    {
        var (text, icon) = segment switch
        {
            SatsSegmentData sats => (PrizeSpinnerTexts.WithValue(PrizeSpinnerTexts.SegmentSats, sats.value), PrizeSpinnerImages.BitcoinFlat),
            LoseSegmentData => (PrizeSpinnerTexts.Text(PrizeSpinnerTexts.SegmentYouLose), PrizeSpinnerImages.LoseFlat),
            TicketsSegmentData tickets => (PrizeSpinnerTexts.WithValue(PrizeSpinnerTexts.SegmentTickets, tickets.value), PrizeSpinnerImages.ZarvoTicketFlat),
            TokensSegmentData tokens => (PrizeSpinnerTexts.WithValue(PrizeSpinnerTexts.SegmentTokens, tokens.value), PrizeSpinnerImages.TokenFlat),
            // A kind this game does not know: a plain slice.
            _ => (string.Empty, null),
        };
        if (slice.label is { } label) label.Text = text;
        if (slice.icon is not { } image) return;
        image.Sprite = icon is null ? null : World.Device.Resources.Load<Sprite>(icon);
        image.Enabled = image.Sprite is not null;
    }

    private static float Smootherstep(float t) => t * t * t * (t * (6 * t - 15) + 10);
}
