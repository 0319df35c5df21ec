using System.Globalization;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Reactive;

namespace pondrel.driving;

/// <summary>
/// The run-end card: the run's speed and distance beside the bests (saved already, so they include this run),
/// its tokens, and the tickets collected out of those placed before the crash.
/// </summary>
public sealed class GameOverScore : Component
{
    public Label? speedText;
    public Label? topSpeedText;
    public Label? distanceText;
    public Label? bestDistanceText;
    public Label? tokensText;
    public GameObject? ticketsContainer;
    public Label? ticketsText;

    protected override void Awake()
    {
        if (ZarvoControl.Instance is { } bridge)
            bridge.CanShowTickets.Subscribe(show => ticketsContainer?.SetActive(show)).AddTo(GameObject.GetOrAddComponent<RxBehaviour>().Group);
    }

    public void UpdateScore()
    {
        var save = GameCloudSave.Instance;
        var run = GameDataControl.Instance;
        Write(speedText, RunFormats.SpeedText(run?.ShownSpeed ?? 0));
        Write(topSpeedText, RunFormats.SpeedText(save.TopSpeed));
        Write(distanceText, RunFormats.DistanceText(run?.CurrentDistance ?? 0));
        Write(bestDistanceText, RunFormats.DistanceText(save.BestDistance));
    }

    public void UpdateTokens(int tokens) => Write(tokensText, RunFormats.Plain.For(tokens));

    /// <summary>Left as it was while tickets are not shown.</summary>
    public void UpdateTickets(int collectedTickets, int totalTickets)
    {
        if (ticketsText is null || ZarvoControl.Instance?.CanShowTickets.Value != true) return;
        ticketsText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", collectedTickets, totalTickets);
    }

    private static void Write(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
