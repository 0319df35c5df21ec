using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using static pondrel.screens.GarageTexts;

namespace pondrel.screens;

/// <summary>
/// A button that pays for a rewarded video of one placement: it says whether a video is ready, and after a press
/// it shows its spinner until the reward (or the next loaded video) relabels it. A reward of another placement
/// pays nothing.
/// </summary>
internal sealed class RewardedVideoOffer
{
    private readonly Label? _label;
    private readonly GameObject? _spinner;
    private readonly string _placement;
    private readonly Action _reward;

    public RewardedVideoOffer(Label? label, GameObject? spinner, string placement, Action reward)
    {
        _label = label;
        _spinner = spinner;
        _placement = placement;
        _reward = reward;
    }

    public void Refresh()
    {
        var ready = ZarvoControl.Instance?.HasRewardedVideo() == true;
        if (_label is not null) _label.Text = Text(ready ? "store.watch" : "store.try_later");
        _spinner?.SetActive(false);
    }

    /// <summary>Without a ready video nothing shows, and the spinner turns until a video has loaded.</summary>
    public void Watch()
    {
        if (_label is not null) _label.Text = string.Empty;
        _spinner?.SetActive(true);
        ZarvoControl.Instance?.ShowRewardedVideo(_placement, Rewarded);
    }

    private void Rewarded(string placement)
    {
        if (placement != _placement) return;
        _reward();
        Refresh();
    }
}
