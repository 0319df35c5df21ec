namespace Zarvo.Engine.Diagnostics;

/// <summary>The kinds of engine log lines, in the order a log viewer ranks them.</summary>
public enum LogKind
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}
