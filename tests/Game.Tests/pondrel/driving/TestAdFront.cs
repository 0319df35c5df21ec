using zarvo;

namespace Zarvo.Game.Tests.pondrel.driving;

/// <summary>
/// An ad front whose one rewarded video the test opens, rewards as it likes and closes, in place of the game's own
/// front on the session's bridge.
/// </summary>
public sealed class TestAdFront : IRewardedAdFront
{
    private Action<string>? _onReward;

    private TestAdFront(bool ready)
    {
        Ready = ready;
    }

    public event Action<bool>? PlacementShown;

    // Nothing loads later: a test says at the start whether a video is ready.
    public event Action? RewardLoaded
    {
        add { }
        remove { }
    }

    public bool Ready { get; set; }

    /// <summary>The placements asked for, in order.</summary>
    public List<string> Shown { get; } = new();

    public static TestAdFront Attach(bool ready)
    {
        var front = new TestAdFront(ready);
        ZarvoControl.Instance!.AttachAdFront(front);
        return front;
    }

    public bool IsRewardedAdReady() => Ready;

    public void ShowRewardedAd(string placement, Action<string> onReward)
    {
        Shown.Add(placement);
        _onReward = onReward;
        Ready = false;
        PlacementShown?.Invoke(true);
    }

    /// <summary>The video ends: its reward (for <paramref name="rewardedPlacement"/>, or none) and then the close.</summary>
    public void Finish(string? rewardedPlacement)
    {
        if (rewardedPlacement is not null) _onReward?.Invoke(rewardedPlacement);
        PlacementShown?.Invoke(false);
    }
}
