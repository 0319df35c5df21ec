using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.UI;

namespace Zarvo.Game.Scenes;

/// <summary>
/// Answers the start-up's panels without a player, for smoke runs and the screen tour, through the buttons a player
/// would press: it agrees on the privacy question and starts anonymously on the sign-in panel, each a moment after
/// the panel shows.
/// </summary>
public sealed class ScriptedStartup : Component
{
    // Real seconds a panel stays up before the scripted player presses on.
    private const float PanelSeconds = 0.5f;

    private LoadingController.PanelType _panel;
    private float _shown;
    private bool _pressed;

    protected override void Update()
    {
        if (World.FindObjectOfType<LoadingCanvas>() is not { Controller: { } controller } canvas) return;
        if (controller.CurrentPanel != _panel)
        {
            _panel = controller.CurrentPanel;
            _shown = 0;
            _pressed = false;
        }
        _shown += Time.UnscaledDeltaTime;
        if (_pressed || _shown < PanelSeconds) return;
        _pressed = _panel switch
        {
            LoadingController.PanelType.Privacy => Press(canvas.privacyPanel, "Agree button"),
            LoadingController.PanelType.SignIn => Press(canvas.signInPanel, "Skip button"),
            _ => false,
        };
    }

    private static bool Press(Component? panel, string name)
    {
        if (panel is null) return false;
        var buttons = new List<Button>();
        panel.GameObject.GetComponentsInChildren(buttons);
        if (buttons.Find(b => b.GameObject.Name == name) is not { } button || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }
}
