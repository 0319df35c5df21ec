namespace zarvo.screens;

/// <summary>One row of a leaderboard: a player's handle and best score.</summary>
public sealed record UserScore(string UserID, string ZarvoId, long Score, long Timestamp);
