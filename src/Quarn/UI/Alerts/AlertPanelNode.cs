using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Alerts;

/// <summary>An alert's widget: a dimmed screen that takes every press, its card over it, and its view; built hidden, shown by the overlay.</summary>
public abstract class AlertPanelNode<TPanel> : UiNode where TPanel : AlertPanelBase
{
    private TPanel? _panel;

    protected AlertPanelNode(string name) : base(name)
    {
        Active = false;
    }

    /// <exception cref="InvalidOperationException">The subclass has not assembled the alert.</exception>
    public TPanel Panel => _panel ?? throw new InvalidOperationException($"The alert '{Name}' is not assembled.");

    /// <summary>Puts the alert together: the subclass calls it once, at the end of its constructor.</summary>
    protected void Assemble(TPanel panel, BackdropNode backdrop, DialogCardNode card)
    {
        panel.background = backdrop.Group;
        panel.panelTransform = card.Rect;
        _panel = panel;
        Children.Add(backdrop);
        Children.Add(card);
        Components.Add(panel);
    }
}
