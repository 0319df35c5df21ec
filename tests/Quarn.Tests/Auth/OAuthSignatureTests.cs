/*
 * Checks the OAuth 1.0a signing of SignInTwitter at two levels: the separate helpers for base
 * string, signature, encoding and nonce, and the whole request-token request built from the two
 * configurations. Expected signatures come from the recorded vectors of OAuthVector, so the tests
 * compute none themselves. The whole-request test passes in the vector's own timestamp and nonce,
 * because the signature covers both and would differ with fresh ones.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tests.Core;

namespace Zarvo.Quarn.Tests.Auth;

/// <summary>The request signatures against vectors that Python's standard library computed from the OAuth 1.0a rules.</summary>
public sealed class OAuthSignatureTests
{
    /// <summary>
    /// Only the names travel as theory data. Each case looks its vector up again with Single, so a
    /// name used twice in the fixture fails its cases.
    /// </summary>
    public static TheoryData<string> Vectors() => new(OAuthVector.All.Select(vector => vector.Name));

    [Theory]
    [MemberData(nameof(Vectors))]
    public void The_base_string_and_signature_are_those_of_an_independent_implementation(string name)
    {
        var vector = OAuthVector.All.Single(v => v.Name == name);

        Assert.Equal(vector.BaseString, SignInTwitter.SignatureBaseString(vector.Method, vector.Url, vector.Pairs));
        Assert.Equal(vector.Signature, SignInTwitter.GenerateSignature(vector.ConsumerSecret, vector.Method, vector.Url, vector.Pairs));
    }

    [Fact]
    public void The_request_token_call_sends_the_seven_entries_in_order_with_the_signature_last()
    {
        // The first vector has to be the request-token call with an oauth_callback, as Configs and
        // the assertions below read it as that.
        var vector = OAuthVector.All[0];
        var (config, privateConfig) = Configs(vector);

        var request = SignInTwitter.CreateOAuthRequest(new Uri("https://api.twitter.com/"), config, privateConfig,
            long.Parse(vector.Parameter("oauth_timestamp"), CultureInfo.InvariantCulture), vector.Parameter("oauth_nonce"));

        Assert.Equal(vector.Authorization, request.Authorization);
        // Drops the "OAuth " prefix, splits at the commas and keeps what stands before the first
        // equals sign. Commas inside values are percent-encoded, so they cannot split an entry.
        var names = request.Authorization["OAuth ".Length..].Split(',').Select(entry => entry[..entry.IndexOf('=')]);
        Assert.Equal(["oauth_callback", "oauth_consumer_key", "oauth_signature_method", "oauth_timestamp", "oauth_nonce", "oauth_version", "oauth_signature"], names);
        Assert.Contains("oauth_callback=\"zarvo-oauth-kpn%3A%2F%2Ftwitter-callback\"", request.Authorization);
        Assert.Equal(("POST", vector.Url, 7, ""), (request.Method, request.Uri, request.Timeout, request.JsonBody));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("AZaz09-._~", "AZaz09-._~")]
    [InlineData("a b+c/d:e", "a%20b%2Bc%2Fd%3Ae")]
    [InlineData("ü€", "%C3%BC%E2%82%AC")]
    [InlineData("%*!'()", "%25%2A%21%27%28%29")]
    public void Percent_encoding_keeps_only_the_unreserved_characters(string text, string encoded) =>
        Assert.Equal(encoded, SignInTwitter.UrlEncode(text));

    [Fact]
    public void A_nonce_is_a_guid_in_32_lower_case_hex_digits_and_new_each_time()
    {
        var nonce = SignInTwitter.GenerateNonce();
        Assert.Matches("^[0-9a-f]{32}$", nonce);
        Assert.NotEqual(nonce, SignInTwitter.GenerateNonce());
    }

    // The vector's callback, consumer key and secret, as the configuration and the boot reply give them.
    private static (QuarnConfig, QuarnPrivateConfig) Configs(OAuthVector vector)
    {
        var callback = new Uri(vector.Parameter("oauth_callback"));
        using var shipped = new TestConfig();
        shipped.Ship(JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["gameId"] = "kelpar", ["playPlatformId"] = "play", ["playPassphrase"] = TestConfig.Passphrase,
            ["twitterOAuthScheme"] = callback.Scheme, ["twitterOAuthHost"] = callback.Host,
        }));
        var config = shipped.Load();
        var privateConfig = new QuarnPrivateConfig();
        // The key and secret are encrypted under the passphrase that the shipped configuration
        // carries, so that configuration is loaded first and passed along.
        privateConfig.Load(new JsonObject
        {
            ["twitterConsumerKey"] = EncryptionUtility.AesEncrypt(vector.Parameter("oauth_consumer_key"), TestConfig.Passphrase),
            ["twitterConsumerSecret"] = EncryptionUtility.AesEncrypt(vector.ConsumerSecret, TestConfig.Passphrase),
        }, config);
        return (config, privateConfig);
    }
}
