namespace Zarvo.Quarn.Core;

/// <summary>A named flow: <see cref="Id"/> is also its analytics event.</summary>
public sealed record Job(string Id, Func<Task> Callback);
