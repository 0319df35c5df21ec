namespace Zarvo.Engine.Physics;

/// <summary>An overlap that began this step: <see cref="Moving"/> belongs to a body, <see cref="Other"/> may not.</summary>
internal readonly record struct PendingContact(Collider Moving, Collider Other);
