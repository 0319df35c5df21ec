namespace Zarvo.Engine.Animation;

/// <summary>A transition's requirement: a bool parameter, by id, has this value.</summary>
internal readonly record struct AnimatorCondition(int Parameter, bool Value);
