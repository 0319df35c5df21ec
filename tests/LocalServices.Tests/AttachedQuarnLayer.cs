namespace Zarvo.LocalServices.Tests;

/// <summary>
/// The tests that attach the Quarn layer's process-wide services (device, databases, utility plugin): they take
/// turns, as two would otherwise attach their own over each other's.
/// </summary>
[CollectionDefinition(Name)]
public sealed class AttachedQuarnLayer
{
    public const string Name = "Attached Quarn layer";
}
