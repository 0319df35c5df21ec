namespace Zarvo.Platform.Documents;

/// <summary>Where a page starts: after these order values, or exactly after this document (ties by id).</summary>
internal sealed record QueryCursor(object?[] Values, DocumentSnapshot? Document);
