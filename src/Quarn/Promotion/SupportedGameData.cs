namespace Zarvo.Quarn.Promotion;

/// <summary>One of the maker's games: how the backend, the store and the device know it, and its icon.</summary>
public sealed class SupportedGameData
{
    public string Name { get; init; } = string.Empty;

    /// <summary>The game's id in the backend; its draw pointer is <c>prizeDraws/&lt;GameId&gt;/0</c>.</summary>
    public string GameId { get; init; } = string.Empty;

    /// <summary>The store package id, which is also the scheme of the game's deep link.</summary>
    public string AppIdentifier { get; init; } = string.Empty;

    /// <summary>The resource path of the game's icon.</summary>
    public string IconPath { get; init; } = string.Empty;

    /// <summary>The game's store page.</summary>
    public string DownloadUrl { get; init; } = string.Empty;
}
