using System.Text.Json.Nodes;

namespace Zarvo.Quarn.Core;

/// <summary>
/// The sign-in secrets that arrive sealed in the boot reply, opened with the configuration's passphrase. Secrets:
/// never logged, never shown.
/// </summary>
public sealed class QuarnPrivateConfig
{
    public string? TwitterConsumerKey { get; private set; }

    public string? TwitterConsumerSecret { get; private set; }

    public string? GoogleWebClientId { get; private set; }

    /// <summary>Opens the three sealed fields of the reply's data; one that is missing or does not open gives "".</summary>
    public void Load(JsonObject appData, QuarnConfig config)
    {
        TwitterConsumerKey = Decrypt(SealedField(appData, "twitterConsumerKey"), config.playPassphrase);
        TwitterConsumerSecret = Decrypt(SealedField(appData, "twitterConsumerSecret"), config.playPassphrase);
        GoogleWebClientId = Decrypt(SealedField(appData, "googleWebClientId"), config.playPassphrase);
    }

    public static string Decrypt(string? encrypted, string passphrase) => EncryptionUtility.AesDecrypt(encrypted, passphrase);

    // A value of another kind opens like a missing one: the envelope's own error line, then "".
    private static string? SealedField(JsonObject appData, string key) =>
        appData[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;
}
