using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Arcade.Alerts;

using Zarvo.Quarn.Reactive;

/// <summary>The terms panel's view: the draw's rules, terms and conditions as rich text, and the close button.</summary>
public sealed class TermsConditionsPanel : Component
{
    public Label? termsText;

    /// <summary>Scrolls the text; back to its top whenever another text arrives.</summary>
    public ScrollView? scrollView;

    private TermsConditionsController? _controller;

    public void Setup(TermsConditionsController controller)
    {
        _controller = controller;
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        if (termsText is { } label) controller.TermsText.SubscribeToTextLabel(label).AddTo(subscriptions);
        controller.TermsText.Subscribe(_ => scrollView?.VerticalNormalizedPosition = 1f).AddTo(subscriptions);
    }

    public void CloseTapped() => _controller?.CloseTermsConditions();
}
