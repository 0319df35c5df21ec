using System.Text.Json.Nodes;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Profile;
using Zarvo.Quarn.Service;

namespace Zarvo.Quarn.UI.Popups;

using Zarvo.Quarn.Reactive;

/// <summary>
/// A new handle for the player: lower-cased and checked as it is typed, then sent to the maker's REST API as the job
/// "rename_zarvo_id". The popup closes once the service took it (the profile record then shows it); otherwise the
/// service's reason shows under the field. Made for one opening of the popup.
/// </summary>
public sealed class RenamePlayerPopupController : PopupBaseController
{
    public const string JobId = "rename_zarvo_id";
    public const string RenamePath = "/v0/rename-zarvo-id";

    private const string NoHandlePlaceholder = "Player";

    private readonly Variable<string> _username = new(string.Empty);
    private readonly Variable<string> _usernameError = new(string.Empty);
    private readonly PlayerServicesClient _restApi;
    private readonly JobRunner _jobRunner;
    private readonly QuarnConfig _config;

    /// <param name="restApi">The client of the maker's REST API, which signs the call with the player's bearer token.</param>
    public RenamePlayerPopupController(IPopupContainer popupContainer, PlayerServicesClient restApi, JobRunner jobRunner,
        QuarnConfig config, CloudProfile cloudProfile) : base(popupContainer)
    {
        _restApi = restApi;
        _jobRunner = jobRunner;
        _config = config;
        // Derived rather than copied: the view's subscription ends with the view, so a closed popup leaves nothing
        // subscribed to the profile, which lives for the process.
        Placeholder = cloudProfile.ZarvoId
            .Map(static handle => string.IsNullOrEmpty(handle) ? NoHandlePlaceholder : handle)
            .DistinctUntilChanged();
    }

    /// <summary>The handle typed, lower-cased.</summary>
    public IObservable<string> Username => _username;

    /// <summary>The current handle, or "Player" while there is none: the field's placeholder.</summary>
    public IObservable<string> Placeholder { get; }

    /// <summary>Why the handle cannot be submitted; "" while it can.</summary>
    public IObservable<string> UsernameError => _usernameError;

    public void UsernameFieldChanged(string text)
    {
        _username.Value = text.ToLowerInvariant();
        _usernameError.Value = ZarvoIdUtility.ValidateZarvoId(_username.Value);
    }

    /// <summary>Sends the handle; a press while another job runs does nothing.</summary>
    public void SubmitUsername() => _jobRunner.Run(JobId, RenameJob);

    /// <summary>The rename call: every status up to 400 is the service's answer; 401 and above fail it.</summary>
    /// <exception cref="HttpException">A status of 401 or above.</exception>
    public Task<RequestDispatcher.RequestResult> RenameZarvoId()
    {
        var body = new JsonObject
        {
            ["gameId"] = _config.GameId,
            ["platformId"] = _config.PlatformId,
            ["zarvoId"] = _username.Value,
        }.ToJsonString();
        return _restApi.SendWithBearer(_restApi.NewRequest("PUT", RenamePath, body), allowResponseCode: static status => status is >= 200 and <= 400);
    }

    // Failures (no token, a status of 401 or above, a reply that does not read) fail the job, whose runner shows them.
    private async Task RenameJob()
    {
        var result = await RenameZarvoId();
        var reply = ServiceEnvelope.Read(result.downloadedText);
        if (reply.status == 200 && reply.data is not null) ClosePopup();
        else _usernameError.Value = reply.message;
    }
}
