namespace Zarvo.Quarn.Core;

/// <summary>What the backend suite answers when the start-up asks whether everything it needs is there.</summary>
/// <param name="Description">The status's name, with its reason when it is not available.</param>
public readonly record struct BackendDependencyStatus(bool IsAvailable, string Description)
{
    public static BackendDependencyStatus Available { get; } = new(true, "Available");

    public static BackendDependencyStatus Unavailable(string reason) => new(false, "Unavailable: " + reason);
}
