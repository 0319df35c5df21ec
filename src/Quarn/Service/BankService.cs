using System.Text.Json;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Service;

/// <summary>The client of the maker's ad-reward claim: a watched rewarded ad becomes hard currency.</summary>
public sealed partial class BankService
{
    private readonly PlayerServicesClient _restApi;
    private readonly QuarnConfig _config;

    /// <param name="restApi">The client of the maker's REST API.</param>
    public BankService(PlayerServicesClient restApi, QuarnConfig config)
    {
        _restApi = restApi;
        _config = config;
    }

    /// <summary>Claims the reward of a watched ad; the reply's <c>data.hardCurrency</c> is the new balance.</summary>
    /// <exception cref="HttpException">The service answered with an error status.</exception>
    /// <exception cref="UnreadableReplyException">The reply does not read.</exception>
    public async Task<ClaimAdRewardResponse> ClaimAdReward(string adId, string placementId)
    {
        var body = new ClaimAdRewardBody { gameId = _config.gameId, adId = adId, placementId = placementId };
        var data = await _restApi.Call<ClaimAdRewardResponseData>("POST", "/v0/claim-ad-reward", JsonSerializer.Serialize(body));
        return new ClaimAdRewardResponse { data = data };
    }
}
