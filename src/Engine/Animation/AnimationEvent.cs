namespace Zarvo.Engine.Animation;

/// <summary>A call at a fixed time of a clip, in seconds from its start.</summary>
internal readonly record struct AnimationEvent(float Time, Action Callback);
