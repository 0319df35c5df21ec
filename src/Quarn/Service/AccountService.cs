using System.Text.Json.Nodes;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Service;

/// <summary>
/// The maker's REST API for the player handle and for merging an earlier anonymous account into the signed-in one.
/// Every failure (token, error status, a reply that does not read) reaches the caller; nothing is retried here
/// beyond the dispatcher's connection retries.
/// </summary>
public sealed partial class AccountService
{
    private readonly PlayerServicesClient _restApi;
    private readonly QuarnConfig _config;

    /// <param name="restApi">The client of the maker's REST API.</param>
    public AccountService(PlayerServicesClient restApi, QuarnConfig config)
    {
        _restApi = restApi;
        _config = config;
    }

    /// <summary>The player's handle; "" when the player has none yet.</summary>
    public Task<ZarvoIdData> CheckZarvoId(string authToken) =>
        _restApi.Call<ZarvoIdData>("GET", "/v0/check-zarvo-id", bearerToken: authToken);

    /// <summary>Has the backend give the player a handle, which it also writes to the player's profile node.</summary>
    public Task<ZarvoIdData> GenerateZarvoId(string authToken) =>
        _restApi.Call<ZarvoIdData>("GET", "/v0/generate-zarvo-id", bearerToken: authToken);

    /// <summary>Whether the signed-in account already holds data of this game.</summary>
    public Task<ExistingGameData> CheckForExistingGameData() =>
        _restApi.Call<ExistingGameData>("GET", "/v0/has-existing-quarn-account?gameId=" + Uri.EscapeDataString(_config.GameId));

    /// <param name="previousBearerToken">The previous account's ID token, taken before the player signed in to this one.</param>
    /// <param name="overwriteExistingData">True: the previous account's data replaces this account's.</param>
    public async Task MergePlayerAccounts(string previousUserId, string previousBearerToken, bool overwriteExistingData)
    {
        var body = new JsonObject
        {
            ["gameId"] = _config.GameId,
            ["platformId"] = _config.PlatformId,
            ["previousUserId"] = previousUserId,
            ["previousBearerToken"] = previousBearerToken,
            ["overwriteExistingData"] = overwriteExistingData,
        }.ToJsonString();
        var result = await _restApi.SendWithBearer(_restApi.NewRequest("PUT", "/v0/merge-quarn-accounts", body));
        ZLog.Info($"Result from MergePlayerAccounts: {ServiceEnvelope.Read(result.downloadedText).Data.ToJsonString()}");
    }
}
