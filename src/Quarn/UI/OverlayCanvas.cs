using Zarvo.Engine.Core;
using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Popups;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The Quarn layer's one canvas above every scene, kept from the loading scene on: the fatal-error alert, the
/// no-connection alert, the busy indicator, the popups and the arcade. A copy that a later scene brings destroys itself.
/// <see cref="Setup"/> ties the views to their models once those exist; every frame it advances them on unscaled
/// time, so an alert raised during a pause still shows.
/// </summary>
public sealed class OverlayCanvas : Component
{
    public FatalErrorPanel? fatalErrorPanel;
    public NoConnectionPanel? noConnectionPanel;
    public ArcadePanel? arcadePanel;
    public WorkIndicator? workIndicator;
    public PopupsFactory? popupsFactory;

    private bool _kept;
    private OverlayController? _controller;

    /// <summary>The models shown; none before <see cref="Setup"/>.</summary>
    public OverlayController? Controller => _controller;

    /// <summary>Sets up every view with its model and shows each alert while it is visible; a copy that destroyed itself binds nothing.</summary>
    /// <exception cref="InvalidOperationException">The overlay is set up already.</exception>
    public void Setup(OverlayController controller)
    {
        if (!_kept) return;
        if (_controller is not null) throw new InvalidOperationException("The overlay canvas is set up already.");
        _controller = controller;
        fatalErrorPanel?.Setup(controller.FatalErrorController);
        noConnectionPanel?.Setup(controller.NoConnectionController);
        if (controller.ArcadeController is { } arcade) arcadePanel?.Setup(arcade);
        workIndicator?.Setup(controller.WorkIndicatorController);
        popupsFactory?.Setup(controller.PopupsStack);

        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        ShowWhile(fatalErrorPanel, controller.FatalErrorController.Visible, subscriptions);
        ShowWhile(noConnectionPanel, controller.NoConnectionController.Visible, subscriptions);
        if (controller.ArcadeController is { } shown) ShowWhile(arcadePanel, shown.Visible, subscriptions);
        ShowWhile(workIndicator, controller.WorkIndicatorController.Visible, subscriptions);
    }

    protected override void Awake() => _kept = this.ClaimSingleton();

    protected override void Update() => _controller?.Update(Time.UnscaledDeltaTime);

    private static void ShowWhile(Component? view, IObservable<bool> visible, SubscriptionGroup subscriptions)
    {
        if (view is null) return;
        visible.DistinctUntilChanged().Subscribe(shown => view.GameObject.SetActive(shown)).AddTo(subscriptions);
    }
}
