using Zarvo.Engine.Diagnostics;

namespace Zarvo.Platform.Analytics;

/// <summary>One line of the platform log, as <see cref="MemoryPlatformLog"/> keeps it.</summary>
public readonly record struct LogLine(LogKind Kind, string Tag, string Message);
