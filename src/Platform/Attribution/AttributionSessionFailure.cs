namespace Zarvo.Platform.Attribution;

/// <summary>An app start the service could not track; every field but <see cref="WillRetry"/> may be missing.</summary>
public sealed record AttributionSessionFailure(string? Message, string? Timestamp, string? Adid, string? JsonResponse, bool WillRetry);
