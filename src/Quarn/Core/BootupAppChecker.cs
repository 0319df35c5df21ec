using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zarvo.Platform.Json;
using Zarvo.Quarn.Ads;
using Zarvo.Quarn.Service;

namespace Zarvo.Quarn.Core;

/// <summary>
/// The one call every start needs before sign-in: the boot settings of this game on this platform. It opens the
/// sealed sign-in secrets, loads the boot configuration, starts the house ads' refresh and tells whether this client
/// is too old to run.
/// </summary>
public sealed class BootupAppChecker
{
    public const int CurrentVersion = 1;
    private const int TimeoutSeconds = 7;

    private static readonly JsonSerializerOptions PlacementReading = new() { RespectNullableAnnotations = true };

    private readonly PlayerServicesClient _restApi;
    private readonly QuarnConfig _config;
    private readonly QuarnPrivateConfig _privateConfig;
    private readonly GameBootupConfig _gameBootupConfig;
    private readonly MediaNetworkControl _mediaNetworkControl;

    /// <param name="restApi">The client of the maker's REST API; the boot call goes out unsigned.</param>
    public BootupAppChecker(PlayerServicesClient restApi, QuarnConfig config, QuarnPrivateConfig privateConfig,
        GameBootupConfig gameBootupConfig, MediaNetworkControl mediaNetworkControl)
    {
        _restApi = restApi;
        _config = config;
        _privateConfig = privateConfig;
        _gameBootupConfig = gameBootupConfig;
        _mediaNetworkControl = mediaNetworkControl;
    }

    /// <summary>True when the client must be updated before it may run.</summary>
    /// <exception cref="FormatException">The build number is no integer, or the reply has the wrong shape.</exception>
    /// <exception cref="HttpException">The service answered with an error status.</exception>
    /// <exception cref="InvalidOperationException">
    /// The reply's status is not 200; the message is the reply's, or a plain text of the status when it has none.
    /// </exception>
    public async Task<bool> PerformBootupChecks()
    {
        var buildNumber = int.Parse(_config.buildNumber, NumberStyles.Integer, CultureInfo.InvariantCulture);
        var request = _restApi.NewRequest("GET", "/v0/bootup?gameId=" + Uri.EscapeDataString(_config.gameId)
            + "&platformId=" + Uri.EscapeDataString(_config.playPlatformId));
        request.Timeout = TimeoutSeconds;
        var result = await _restApi.Send(request);

        var reply = ParseEnvelope(result.downloadedText);
        var status = ReadInt(reply, "status");
        if (status != 200) throw new InvalidOperationException(FailureText(status, ReadString(reply, "message")));
        var data = reply["data"] as JsonObject ?? throw new FormatException("The boot reply has no data.");
        var placements = ReadPlacements(data);

        _privateConfig.Load(data, _config);
        _gameBootupConfig.Load(data);
        _ = _mediaNetworkControl.Load(placements);

        var serverVersion = ReadInt(data, "apiVersion");
        var serverBuild = ReadInt(data, "buildNumber");
        ZLog.Info(string.Format(CultureInfo.InvariantCulture, "Client API version: {0}, Server API version: {1}, ", CurrentVersion, serverVersion)
            + string.Format(CultureInfo.InvariantCulture, "Client build number: {0}, Server build number: {1}", buildNumber, serverBuild));
        return serverVersion > CurrentVersion || serverBuild > buildNumber;
    }

    // The alert shows this text, so a failure the server did not explain still says what happened.
    private static string FailureText(int status, string message) => string.IsNullOrWhiteSpace(message)
        ? string.Format(CultureInfo.InvariantCulture, "The game's services could not start the game (status {0}). Please try again later.", status)
        : message;

    // Strict first: a key twice or a lone surrogate would otherwise surface later, as no format error, where it is read.
    private static JsonObject ParseEnvelope(string text)
    {
        try
        {
            StrictJson.Parse(Encoding.UTF8.GetBytes(text)).Dispose();
            return JsonNode.Parse(text) as JsonObject ?? throw new FormatException("The boot reply is not a JSON object.");
        }
        catch (JsonException e)
        {
            throw new FormatException("The boot reply is not readable JSON: " + e.Message, e);
        }
    }

    private static OrderedDictionary<string, Placement>? ReadPlacements(JsonObject data)
    {
        if (data["placements"] is not { } node) return null;
        try
        {
            var placements = node.Deserialize<OrderedDictionary<string, Placement>>(PlacementReading);
            if (placements is not null && placements.Values.Any(p => p is null)) throw new JsonException("A placement is null.");
            return placements;
        }
        catch (JsonException e)
        {
            throw new FormatException("The boot reply's placements do not read: " + e.Message, e);
        }
    }

    // Absent members read as their defaults, as the reply's record would hold them.
    private static int ReadInt(JsonObject record, string key) => record[key] switch
    {
        null => 0,
        JsonValue value when value.TryGetValue<int>(out var number) => number,
        _ => throw new FormatException("The boot reply's " + key + " is not an integer."),
    };

    private static string ReadString(JsonObject record, string key) => record[key] switch
    {
        null => string.Empty,
        JsonValue value when value.TryGetValue<string>(out var text) => text,
        _ => throw new FormatException("The boot reply's " + key + " is not a text."),
    };
}
