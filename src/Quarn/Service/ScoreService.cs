using System.Text.Json;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tournament;

namespace Zarvo.Quarn.Service;

/// <summary>
/// Submits a finished run's record, sealed, to the REST API. A verified player sees the run's tickets added at once;
/// the reply's total then replaces the count. Main thread only; its one caller runs submissions one at a time.
/// </summary>
public sealed partial class ScoreService
{
    private readonly AuthControl _authControl;
    private readonly PlayerServicesClient _restApi;
    private readonly CloudTournament _cloudTournament;
    private readonly QuarnConfig _config;

    /// <param name="restApi">The client of the maker's REST API.</param>
    public ScoreService(AuthControl authControl, PlayerServicesClient restApi, CloudTournament cloudTournament, QuarnConfig config)
    {
        _authControl = authControl;
        _restApi = restApi;
        _cloudTournament = cloudTournament;
        _config = config;
    }

    /// <summary>Completes once the reply has been applied. The local addition stands if the submission fails later.</summary>
    /// <exception cref="InvalidOperationException">Nobody is signed in, or the record could not be sealed; nothing was sent.</exception>
    /// <exception cref="HttpException">The service answered with an error status.</exception>
    /// <exception cref="UnreadableReplyException">The reply is not an envelope with a data object.</exception>
    public async Task SubmitScore(IScoreData scoreData)
    {
        var token = await _authControl.FetchBearerToken();
        // Sealed off the main thread: the frame that ends a run pays none of it.
        var passphrase = _config.playPassphrase;
        var sealedRecord = await Task.Run(() => EncryptionUtility.AesEncrypt(JsonSerializer.Serialize(scoreData, scoreData.GetType()), passphrase));
        // An empty record would be refused anyway, after the tickets were already shown as added.
        if (sealedRecord.Length == 0) throw new InvalidOperationException("The score could not be sealed; nothing was submitted.");
        if (!_authControl.User.IsUnverified.Value) _cloudTournament.RefreshPlayerTickets(_cloudTournament.PlayerTickets.Value + (long)scoreData.tickets);

        var body = new SubmitScoreBody(_config.gameId, _config.playPlatformId, [sealedRecord]);
        var request = _restApi.NewRequest("POST", "/v0/submit-score?buildType=play", JsonSerializer.Serialize(body));
        var result = await _restApi.SendWithBearer(request, token);
        var reply = ServiceEnvelope.Read(result.downloadedText).DataAs<SubmitScoreResponseData>();
        if (reply.totalPlayerTickets is { } total) _cloudTournament.RefreshPlayerTickets(total);
    }
}
