using System.Text.Json;
using System.Text.Json.Nodes;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Service;

/// <summary>
/// The maker's REST API for the player handle and for merging an earlier anonymous account into the signed-in one.
/// Every failure (token, error status, a reply that does not read) reaches the caller; nothing is retried here
/// beyond the dispatcher's connection retries.
/// </summary>
public sealed partial class AccountService
{
    private readonly AuthControl _authControl;
    private readonly RequestDispatcher _requestDispatcher;
    private readonly QuarnConfig _config;
    private readonly string _restApiUrl;

    /// <param name="restApiUrl">The root of the maker's REST API, without "/v0".</param>
    public AccountService(AuthControl authControl, RequestDispatcher requestDispatcher, QuarnConfig config, string restApiUrl)
    {
        _authControl = authControl;
        _requestDispatcher = requestDispatcher;
        _config = config;
        _restApiUrl = restApiUrl.TrimEnd('/');
    }

    /// <summary>The player's handle; "" when the player has none yet.</summary>
    public Task<ZarvoIdData> CheckZarvoId(string authToken) => Call<ZarvoIdData>("GET", "/v0/check-zarvo-id", authToken);

    /// <summary>Has the backend give the player a handle, which it also writes to the player's profile node.</summary>
    public Task<ZarvoIdData> GenerateZarvoId(string authToken) => Call<ZarvoIdData>("GET", "/v0/generate-zarvo-id", authToken);

    /// <summary>Whether the signed-in account already holds data of this game.</summary>
    public async Task<ExistingGameData> CheckForExistingGameData()
    {
        var token = await _authControl.FetchBearerToken();
        return await Call<ExistingGameData>("GET", "/v0/has-existing-quarn-account?gameId=" + Uri.EscapeDataString(_config.GameId), token);
    }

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
        var token = await _authControl.FetchBearerToken();
        var result = await Send("PUT", "/v0/merge-quarn-accounts", token, body);
        ZLog.Info($"Result from MergePlayerAccounts: {ReadEnvelope(result).data!.ToJsonString()}");
    }

    private async Task<T> Call<T>(string method, string pathAndQuery, string authToken)
    {
        var result = await Send(method, pathAndQuery, authToken, string.Empty);
        return ReadData<T>(ReadEnvelope(result));
    }

    private Task<RequestDispatcher.RequestResult> Send(string method, string pathAndQuery, string authToken, string jsonBody) =>
        _requestDispatcher.Execute(new RequestDispatcher.Request(method, _restApiUrl + pathAndQuery)
        {
            Authorization = "Bearer " + authToken,
            JsonBody = jsonBody,
        });

    /// <exception cref="JsonException">The reply is not the envelope, or its data is missing or null.</exception>
    private static CloudResult ReadEnvelope(RequestDispatcher.RequestResult result)
    {
        var envelope = JsonSerializer.Deserialize<CloudResult>(result.downloadedText)
            ?? throw new JsonException("The reply is not a JSON envelope.");
        if (envelope.data is null) throw new JsonException("The reply's envelope has no data.");
        return envelope;
    }

    /// <exception cref="JsonException">The data does not fit the record.</exception>
    private static T ReadData<T>(CloudResult envelope) =>
        JsonSerializer.Deserialize<T>(envelope.data!.ToJsonString()) ?? throw new JsonException("The reply's data is null.");
}
