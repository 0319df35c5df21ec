namespace Zarvo.Quarn.Core;

/// <summary>One running work; it counts for the busy indicator from <see cref="AffectionDate"/> on.</summary>
public readonly record struct RunningWork(string WorkId, string? WorkLabel, DateTime AffectionDate);
