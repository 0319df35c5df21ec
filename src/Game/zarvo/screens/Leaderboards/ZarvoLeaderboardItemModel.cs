namespace zarvo.screens;

/// <summary>One row of a shown board: its rank from 0 at the top, the player, the score and its unit.</summary>
public sealed record ZarvoLeaderboardItemModel(int Index, string ZarvoId, int Value, string UserId, bool IsCurrentUser, string ScoreExtension);
