using System.Globalization;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Reactive;

namespace zarvo.screens;

/// <summary>The player's tickets in the current draw beside a ticket icon, both shown only while tickets are.</summary>
public sealed class ZarvoTicketAmount : Component
{
    public Image? icon;
    public Label? ticketLabel;

    // Below any count, so the first frame writes one.
    private long _lastDisplayedTickets = -1;

    protected override void Awake()
    {
        if (ZarvoControl.Instance is not { } bridge) return;
        var group = GameObject.GetOrAddComponent<RxBehaviour>().Group;
        bridge.CanShowTickets.Subscribe(show =>
        {
            icon?.GameObject.SetActive(show);
            ticketLabel?.GameObject.SetActive(show);
        }).AddTo(group);
    }

    // Polled: the total has no event of its own here, and the label is rewritten only when it changes.
    protected override void Update()
    {
        if (ticketLabel is null || ZarvoControl.Instance is not { } bridge || !bridge.CanShowTickets.Value) return;
        var tickets = bridge.UserDisplayedTicketCount;
        if (tickets == _lastDisplayedTickets) return;
        _lastDisplayedTickets = tickets;
        ticketLabel.Text = tickets.ToString(CultureInfo.InvariantCulture);
    }
}
