namespace Zarvo.Platform.Attribution;

/// <summary>A tracked event; every field may be missing.</summary>
public sealed record AttributionEventSuccess(string? Message, string? Timestamp, string? Adid, string? EventToken, string? CallbackId,
    string? JsonResponse);
