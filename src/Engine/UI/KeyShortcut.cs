using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Input;

namespace Zarvo.Engine.UI;

/// <summary>
/// Presses the button on its object when one of its keys goes down, as a click at the button's centre would: only
/// while the button can be pressed, nothing lies over it, and no text field takes the keys.
/// </summary>
public sealed class KeyShortcut : Component
{
    private readonly Key[] _keys;
    private Button? _button;

    public KeyShortcut(params Key[] keys)
    {
        _keys = keys;
    }

    public override int UpdateOrder => Core.UpdateOrder.Input;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Update()
    {
        if (_button is null || !AnyKeyPressed() || World.Ui.FocusedField is not null || !_button.IsInteractable()) return;
        World.Ui.UpdateLayout();
        var hit = World.Ui.RaycastAt(_button.RectTransform.ScreenPoint(new Vector2(0.5f)));
        if (hit is not null && hit.GameObject.IsWithin(GameObject)) _button.OnClick.Invoke();
    }

    private bool AnyKeyPressed()
    {
        foreach (var key in _keys)
            if (World.Input.IsKeyPressed(key)) return true;
        return false;
    }
}
