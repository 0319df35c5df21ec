using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Zarvo.Engine.Device;
using Zarvo.Platform.Push;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Service;

/// <summary>
/// Push messages: once the player allows them, asks for notification permission, sends each new registration
/// token to the maker's API for the signed-in account, and acts on notifications the player opens (a Twitch
/// channel, a Twitter profile, a web page, a Lightning link for the wallet). The push service raises both of its
/// events on the main thread; the permission's answer is logged there too. Main thread only.
/// </summary>
public sealed class CloudMessaging
{
    private const int MaxLightningPieces = 10;

    private readonly IPushMessaging _pushMessaging;
    private readonly QuarnConfig _config;
    private readonly PlayerServicesClient _restApi;
    private readonly AuthControl _authControl;
    private readonly UserPrefs _userPrefs;
    private bool _handlersAdded;

    /// <param name="restApi">The client of the maker's REST API.</param>
    public CloudMessaging(QuarnConfig config, PlayerServicesClient restApi, AuthControl authControl, UserPrefs userPrefs, IPushMessaging pushMessaging)
    {
        _config = config;
        _restApi = restApi;
        _authControl = authControl;
        _userPrefs = userPrefs;
        _pushMessaging = pushMessaging;
    }

    /// <summary>Asks for permission and starts listening when the player has allowed push messages; otherwise nothing.</summary>
    public void Setup()
    {
        if (_userPrefs.CloudMessagingEnabled) RequestCloudMessaging();
    }

    /// <summary>Keeps the player's choice; allowing asks for permission. Switching off removes nothing and tells the API nothing.</summary>
    public void EnableCloudMessaging(bool enable)
    {
        _userPrefs.CloudMessagingEnabled = enable;
        if (enable) RequestCloudMessaging();
    }

    /// <summary>Stops listening to the push service.</summary>
    public void Destroy()
    {
        if (!_handlersAdded) return;
        _handlersAdded = false;
        _pushMessaging.TokenReceived -= OnTokenReceived;
        _pushMessaging.MessageReceived -= OnMessageReceived;
    }

    /// <summary>Sends the token for the signed-in account and remembers both on success. Never fails: failures are reported.</summary>
    public async Task SendFcmToken(string token)
    {
        try
        {
            var userId = SignedInUserId();
            var body = new JsonObject { ["gameId"] = _config.GameId, ["platformId"] = _config.PlatformId, ["fcmToken"] = token }.ToJsonString();
            await _restApi.SendWithBearer(_restApi.NewRequest("PUT", "/v0/fcm-token-update", body));
            _userPrefs.LastSentFcmToken = token;
            _userPrefs.LastSentFcmTokenUserId = userId;
            ZLog.Info("Push token sent for the signed-in account");
        }
        catch (Exception e)
        {
            QuarnAnalytics.LogException(e);
        }
    }

    private void RequestCloudMessaging()
    {
        if (!_handlersAdded)
        {
            _handlersAdded = true;
            _pushMessaging.TokenReceived += OnTokenReceived;
            _pushMessaging.MessageReceived += OnMessageReceived;
        }
        _ = LogPermission(_pushMessaging.RequestPermissionAsync());
    }

    // Awaited here so that the answer is logged on the main thread, whichever thread the service answers on.
    private static async Task LogPermission(Task request)
    {
        try
        {
            await request;
        }
        catch (Exception)
        {
            // The outcome is read from the task below.
        }
        BackendTaskUtility.HandleTask(request, "Request cloud messaging permission", result =>
            ZLog.Info($"Requesting cloud messaging successful: {result.Success}, error: {result.ErrorMsg}"));
    }

    // A token is sent again for another account too: the last upload may have been for the account before.
    private void OnTokenReceived(object? sender, string token)
    {
        ZLog.Info("Received a push registration token");
        if (token != _userPrefs.LastSentFcmToken || SignedInUserId() != _userPrefs.LastSentFcmTokenUserId) _ = SendFcmToken(token);
    }

    private void OnMessageReceived(object? sender, PushMessage message)
    {
        if (message.NotificationOpened) OnNotificationOpened(message.Data);
    }

    private void OnNotificationOpened(IReadOnlyList<KeyValuePair<string, string>> data)
    {
        try
        {
            foreach (var (key, value) in data)
            {
                switch (key)
                {
                    case "twitch":
                        var hasTwitchApp = UtilityPlugin.CanOpenUrl("twitch:");
                        ZLog.Info($"Cloud data contains twitch, hasTwitchApp: {hasTwitchApp} with channel: {value}");
                        Open(hasTwitchApp ? "twitch://stream/" + Uri.EscapeDataString(value) : _config.twitchWebsiteUrl + Uri.EscapeDataString(value));
                        break;
                    case "twitter":
                        var hasTwitterApp = UtilityPlugin.CanOpenUrl("twitter:");
                        ZLog.Info($"Cloud data contains twitter, hasTwitterApp: {hasTwitterApp} with user: {value}");
                        Open(hasTwitterApp ? "twitter://user?screen_name=" + Uri.EscapeDataString(value) : _config.twitterWebsiteUrl + Uri.EscapeDataString(value));
                        break;
                    case "website":
                        ZLog.Info("Cloud data contains website url: " + UrlMask.ForLog(value));
                        Open(value);
                        break;
                    case "lightning0":
                        OpenLightning(data);
                        break;
                }
            }
        }
        catch (Exception e)
        {
            QuarnAnalytics.LogException(e);
        }
    }

    // An LNURL is sent in pieces, as a message's values are short; a gap ends it.
    private static void OpenLightning(IReadOnlyList<KeyValuePair<string, string>> data)
    {
        if (!UtilityPlugin.HasLightningWallet()) return;
        var lnurl = new StringBuilder();
        for (var piece = 0; piece < MaxLightningPieces; piece++)
        {
            var key = string.Format(CultureInfo.InvariantCulture, "lightning{0}", piece);
            var found = data.FirstOrDefault(entry => entry.Key == key);
            if (found.Key is null) break;
            lnurl.Append(found.Value);
        }
        var link = "lightning:" + lnurl;
        // The link pays out: only its shape is logged.
        ZLog.Info("Cloud data contains lightning with LNURL: " + UrlMask.ForLog(link));
        Open(link);
    }

    private static void Open(string url) => QuarnDevice.Services.UrlOpener.Open(url);

    private string SignedInUserId()
    {
        var user = _authControl.User.UserData.Value;
        return user.IsSignedIn ? user.UserId : string.Empty;
    }
}
