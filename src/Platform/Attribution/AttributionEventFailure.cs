namespace Zarvo.Platform.Attribution;

/// <summary>An event the service could not track; every field but <see cref="WillRetry"/> may be missing.</summary>
public sealed record AttributionEventFailure(string? Message, string? Timestamp, string? Adid, string? EventToken, string? CallbackId,
    string? JsonResponse, bool WillRetry);
