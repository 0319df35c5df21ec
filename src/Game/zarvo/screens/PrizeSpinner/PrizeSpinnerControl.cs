using System.Collections;
using System.Text.Json;
using pondrel;
using Zarvo.Engine.Core;
using Zarvo.Engine.Routines;
using Zarvo.Engine.Timing;
using Zarvo.Quarn;
using Zarvo.Quarn.Core;

namespace zarvo.screens;

/// <summary>
/// The client of the prize-spinner service, which decides everything: the wheel, the winning slice of each spin and
/// when the next spin is allowed. A refresh fetches the wheel; a claim spends it. After each, a countdown on the
/// given component moves the state to <see cref="SpinState.CanSpin"/> once the next spin is allowed. Main thread only.
/// </summary>
public sealed partial class PrizeSpinnerControl : IPrizeSpinnerClient
{
    public delegate void VoidAction();

    public delegate void SpinStateAction(SpinState previous, SpinState next);

    /// <summary>Called once a claim has ended: a success always carries the claim.</summary>
    public delegate void ClaimAction(bool success, SpinnerClaimData? claim);

    /// <summary>Seconds the claim request may take.</summary>
    public const int putTimeout = 20;

    private const string RefreshJob = "refresh_prize_spinner";
    private const string ClaimJob = "claim_spinner_prize";
    private const string ExtractionError = "Exception extracting spinner segments: ";
    private const int SuccessStatus = 200;

    private static readonly JsonSerializerOptions JsonOptions = new() { Converters = { new SegmentConverter() } };
    private static readonly WaitForSecondsRealtime OneSecond = new(1f);

    private readonly IClock _clock;
    private long m_nextClaimUtc;
    private SpinnerData? m_spinnerData;
    private bool m_isRefreshingData;
    private SpinState m_currentState;
    private Routine? m_nextClaimRoutine;

    /// <param name="clock">The wall clock of the next-claim times.</param>
    public PrizeSpinnerControl(IClock clock)
    {
        _clock = clock;
        m_nextClaimUtc = NowMilliseconds;
    }

    /// <summary>After every refresh attempt, whatever it brought.</summary>
    public event VoidAction? OnPrizeSpinnerRefreshed;

    /// <summary>On every state change, also to the same state.</summary>
    public event SpinStateAction? OnPrizeSpinnerStateChanged;

    public bool HasPrizeSpinnerData => m_spinnerData is not null;

    public SpinnerData? PrizeSpinnerData => m_spinnerData;

    public long NextClaim => m_nextClaimUtc;

    public SpinState CurrentState => m_currentState;

    private long NowMilliseconds => new DateTimeOffset(_clock.UtcNow).ToUnixTimeMilliseconds();

    public void ResetControl(Component routines)
    {
        m_nextClaimUtc = NowMilliseconds;
        m_spinnerData = null;
        m_isRefreshingData = false;
        m_currentState = SpinState.Loading;
        routines.StopRoutine(m_nextClaimRoutine);
        m_nextClaimRoutine = null;
    }

    public void RefreshPrizeSpinnerData(Component routines)
    {
        m_spinnerData = null;
        if (m_isRefreshingData)
        {
            OnPrizeSpinnerRefreshed?.Invoke();
            return;
        }
        // Set before the job waits in the queue, so a second request while it waits starts no second job.
        m_isRefreshingData = true;
        QuarnSDK.Instance.JobRunner.Schedule(RefreshJob, () => Refresh(routines));
    }

    public void ClaimSpinnerPrize(Component routines, ClaimAction? completion) =>
        QuarnSDK.Instance.JobRunner.Schedule(ClaimJob, () => Claim(routines, completion));

    public Task<RequestDispatcher.RequestResult> GetPrizeSpinnerData() => Send("GET", ZarvoLinks.GetPrizeSpinnerFunc, "", null);

    /// <summary>Moves to <see cref="SpinState.CanSpin"/> between one and two seconds after <paramref name="nextClaim"/>.</summary>
    public IEnumerator NextClaimCountdown(long nextClaim)
    {
        var difference = DifferenceFromNow(nextClaim);
        SetSpinState(SpinState.WaitingTimeout);
        while (difference > 0)
        {
            difference = DifferenceFromNow(nextClaim);
            yield return OneSecond;
        }
        SetSpinState(SpinState.CanSpin);
    }

    public void SetSpinState(SpinState state)
    {
        ZarvoPrefs.SetInt(ZarvoPrefKey.spinnerNotification, state == SpinState.CanSpin ? 1 : 0);
        OnPrizeSpinnerStateChanged?.Invoke(m_currentState, state);
        m_currentState = state;
    }

    /// <summary>Milliseconds from now, counted in whole seconds, to <paramref name="nextClaim"/>.</summary>
    public long DifferenceFromNow(long nextClaim) => MillisecondsUntil(nextClaim, _clock.UtcNow);

    /// <summary>Milliseconds from <paramref name="utcNow"/>, counted in whole seconds, to <paramref name="nextClaim"/> (Unix milliseconds).</summary>
    public static long MillisecondsUntil(long nextClaim, DateTime utcNow) => nextClaim - new DateTimeOffset(utcNow).ToUnixTimeSeconds() * 1000;

    private async Task Refresh(Component routines)
    {
        SetSpinState(SpinState.Loading);
        try
        {
            var reply = ReadReply((await GetPrizeSpinnerData()).downloadedText);
            // Any other status leaves the next-claim time as it was.
            if (reply?.status == SuccessStatus)
            {
                m_spinnerData = Open<SpinnerData>(reply);
                m_nextClaimUtc = m_spinnerData?.nextClaim ?? NowMilliseconds;
            }
        }
        catch (Exception e)
        {
            GameLog.Error(ExtractionError + e.Message);
        }
        OnPrizeSpinnerRefreshed?.Invoke();
        m_isRefreshingData = false;
        RestartCountdown(routines);
    }

    private async Task Claim(Component routines, ClaimAction? completion)
    {
        var success = false;
        SpinnerClaimData? claim = null;
        try
        {
            var sdk = QuarnSDK.Instance;
            var body = JsonSerializer.Serialize(new Dictionary<string, string> { ["gameId"] = sdk.GameId, ["platformId"] = sdk.PlatformId });
            var reply = ReadReply((await Send("PUT", ZarvoLinks.ClaimPrizeSpinnerFunc, body, putTimeout)).downloadedText);
            claim = Open<SpinnerClaimData>(reply);
            // A status of 200 whose payload does not open has no slice to land on: no success.
            success = reply?.status == SuccessStatus && claim is not null;
            m_spinnerData = null;
            m_nextClaimUtc = claim?.nextClaim ?? NowMilliseconds;
        }
        catch (Exception e)
        {
            GameLog.Error(ExtractionError + e.Message);
            success = false;
            claim = null;
            m_spinnerData = null;
            m_nextClaimUtc = NowMilliseconds;
        }
        completion?.Invoke(success, claim);
        RestartCountdown(routines);
    }

    // The service checks its key and, so that nobody spins in another player's name, the player's ID token.
    private async Task<RequestDispatcher.RequestResult> Send(string method, Func<string, string, string> address, string body, int? timeout)
    {
        var sdk = QuarnSDK.Instance;
        var token = await sdk.FetchBearerToken();
        return await sdk.RequestDispatcher.Execute(new RequestDispatcher.Request(method, address(ZarvoLinks.AdsSpinnerPlacementId, sdk.UserId))
        {
            Authorization = "Bearer " + token,
            XApiKey = ZarvoLinks.AdsApiKey,
            JsonBody = body,
            Timeout = timeout,
        });
    }

    private void RestartCountdown(Component routines)
    {
        routines.StopRoutine(m_nextClaimRoutine);
        m_nextClaimRoutine = routines.StartRoutine(NextClaimCountdown(m_nextClaimUtc));
    }

    private static ApiResult? ReadReply(string text) => JsonSerializer.Deserialize<ApiResult>(text, JsonOptions);

    // An envelope that does not open gives the empty text, which reads as nothing.
    private static T? Open<T>(ApiResult? reply) where T : class
    {
        if (reply?.data?.encrypted is not { } encrypted) return null;
        var opened = EncryptionUtility.AesDecrypt(encrypted, ZarvoLinks.AdsSecretKey);
        return opened.Length == 0 ? null : JsonSerializer.Deserialize<T>(opened, JsonOptions);
    }
}
