using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zarvo.Quarn.Core;

/// <summary>
/// The one call every start needs before sign-in: the boot settings of this game on this platform. It opens the
/// sealed sign-in secrets, loads the boot configuration and tells whether this client is too old to run.
/// </summary>
public sealed class BootupAppChecker
{
    public const int CurrentVersion = 1;
    private const int TimeoutSeconds = 7;

    private readonly RequestDispatcher _requestDispatcher;
    private readonly QuarnConfig _config;
    private readonly QuarnPrivateConfig _privateConfig;
    private readonly GameBootupConfig _gameBootupConfig;
    private readonly string _restApiUrl;

    /// <param name="restApiUrl">The root of the maker's REST API, without "/v0".</param>
    public BootupAppChecker(RequestDispatcher requestDispatcher, QuarnConfig config, QuarnPrivateConfig privateConfig,
        GameBootupConfig gameBootupConfig, string restApiUrl)
    {
        _requestDispatcher = requestDispatcher;
        _config = config;
        _privateConfig = privateConfig;
        _gameBootupConfig = gameBootupConfig;
        _restApiUrl = restApiUrl.TrimEnd('/');
    }

    /// <summary>True when the client must be updated before it may run.</summary>
    /// <exception cref="FormatException">The build number is no integer, or the reply has the wrong shape.</exception>
    /// <exception cref="HttpException">The service answered with an error status.</exception>
    /// <exception cref="InvalidOperationException">The reply's status is not 200; the message is the reply's.</exception>
    public async Task<bool> PerformBootupChecks()
    {
        var buildNumber = int.Parse(_config.buildNumber, NumberStyles.Integer, CultureInfo.InvariantCulture);
        var request = new RequestDispatcher.Request("GET", _restApiUrl + "/v0/bootup?gameId=" + Uri.EscapeDataString(_config.gameId)
            + "&platformId=" + Uri.EscapeDataString(_config.playPlatformId))
        {
            Timeout = TimeoutSeconds,
        };
        var result = await _requestDispatcher.Execute(request);

        var reply = ParseEnvelope(result.downloadedText);
        if (ReadInt(reply, "status") != 200) throw new InvalidOperationException(ReadString(reply, "message"));
        var data = reply["data"] as JsonObject ?? throw new FormatException("The boot reply has no data.");

        _privateConfig.Load(data, _config);
        _gameBootupConfig.Load(data);

        var serverVersion = ReadInt(data, "apiVersion");
        var serverBuild = ReadInt(data, "buildNumber");
        ZLog.Info(string.Format(CultureInfo.InvariantCulture, "Client API version: {0}, Server API version: {1}, ", CurrentVersion, serverVersion)
            + string.Format(CultureInfo.InvariantCulture, "Client build number: {0}, Server build number: {1}", buildNumber, serverBuild));
        return serverVersion > CurrentVersion || serverBuild > buildNumber;
    }

    private static JsonObject ParseEnvelope(string text)
    {
        try
        {
            return JsonNode.Parse(text) as JsonObject ?? throw new FormatException("The boot reply is not a JSON object.");
        }
        catch (JsonException e)
        {
            throw new FormatException("The boot reply is not readable JSON.", e);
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
