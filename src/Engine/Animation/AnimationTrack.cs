namespace Zarvo.Engine.Animation;

/// <summary>One animated property: a setter of the eased normalized time.</summary>
internal readonly record struct AnimationTrack(Action<float> Apply, Ease Ease);
