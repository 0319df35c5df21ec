namespace Zarvo.Engine.Diagnostics;

/// <summary>One line of the engine log.</summary>
public readonly record struct LogMessage(LogKind Kind, string Text, string StackTrace);
