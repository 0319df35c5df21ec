namespace Zarvo.Engine.Input;

/// <summary>The keys the engine knows; the backend maps its own key codes onto these.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Left, Right, Up, Down,
    Escape, Enter, Space, Backspace, Tab, Delete, Home, End,
    LeftShift, RightShift, LeftControl, RightControl,
}
