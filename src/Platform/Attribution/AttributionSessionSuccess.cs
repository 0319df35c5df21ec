namespace Zarvo.Platform.Attribution;

/// <summary>A tracked app start; every field may be missing.</summary>
public sealed record AttributionSessionSuccess(string? Message, string? Timestamp, string? Adid, string? JsonResponse);
