namespace Zarvo.Platform.Persistence;

/// <summary>A realtime row as read at opening: its path split into keys and its value parsed.</summary>
internal readonly record struct StoredRealtimeRow(string[] Path, object? Value);
