using System.Text.Json;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Service;

/// <summary>The client of the maker's ad-reward claim: a watched rewarded ad becomes hard currency.</summary>
public sealed partial class BankService
{
    private readonly AuthControl _authControl;
    private readonly RequestDispatcher _requestDispatcher;
    private readonly QuarnConfig _config;
    private readonly string _restApiUrl;

    /// <param name="restApiUrl">The root of the maker's REST API, without "/v0".</param>
    public BankService(AuthControl authControl, RequestDispatcher requestDispatcher, QuarnConfig config, string restApiUrl)
    {
        _authControl = authControl;
        _requestDispatcher = requestDispatcher;
        _config = config;
        _restApiUrl = restApiUrl.TrimEnd('/');
    }

    /// <summary>Claims the reward of a watched ad; the reply's <c>data.hardCurrency</c> is the new balance.</summary>
    /// <exception cref="HttpException">The service answered with an error status.</exception>
    /// <exception cref="FormatException">The reply does not parse.</exception>
    public async Task<ClaimAdRewardResponse> ClaimAdReward(string adId, string placementId)
    {
        var token = await _authControl.FetchBearerToken();
        var body = new ClaimAdRewardBody { gameId = _config.gameId, adId = adId, placementId = placementId };
        var request = new RequestDispatcher.Request("POST", _restApiUrl + "/v0/claim-ad-reward")
        {
            Authorization = "Bearer " + token,
            JsonBody = JsonSerializer.Serialize(body),
        };
        var result = await _requestDispatcher.Execute(request);
        return ParseResponse(result.downloadedText);
    }

    private static ClaimAdRewardResponse ParseResponse(string text)
    {
        try
        {
            var response = JsonSerializer.Deserialize<ClaimAdRewardResponse>(text);
            if (response?.data is null) throw new FormatException("The ad-reward reply has no data.");
            return response;
        }
        catch (JsonException e)
        {
            throw new FormatException("The ad-reward reply does not parse: " + e.Message, e);
        }
    }
}
