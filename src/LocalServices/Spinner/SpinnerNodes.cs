namespace Zarvo.LocalServices.Spinner;

/// <summary>
/// Where the prize spinner keeps a player's next-claim time and claims. The placement is the one the settings name
/// and the user id a verified token's, so neither can name another node.
/// </summary>
public static class SpinnerNodes
{
    public const string NextClaimField = "nextClaim";
    public const string ClaimsField = "claims";

    public static string Player(string placementId, string userId) => "spinner/" + placementId + "/users/" + userId;

    public static string NextClaim(string placementId, string userId) => Player(placementId, userId) + "/" + NextClaimField;
}
