namespace Zarvo.Quarn.UI.Animation;

/// <summary>Maps an animation's progress <paramref name="k"/> (0 to 1) to the value shown.</summary>
public delegate float EasingFunction(float k);
