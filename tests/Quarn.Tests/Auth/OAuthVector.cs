/*
 * Reads the signing vectors once from the JSON fixture in the test output directory and gives out
 * their parameters as ordered pairs or by name.
 */
using System.Text.Json;

namespace Zarvo.Quarn.Tests.Auth;

/// <summary>One signed request of Fixtures/oauth1-signatures.json, which Fixtures/oauth1_vectors.py writes.</summary>
public sealed record OAuthVector(string Name, string Method, string Url, string ConsumerSecret, string[][] Parameters, string BaseString,
    string Signature, string Authorization)
{
    /// <summary>
    /// Has to stay above All: static initializers run in textual order, and All would otherwise
    /// deserialize with null options.
    /// </summary>
    private static readonly JsonSerializerOptions Reading = new() { PropertyNameCaseInsensitive = true };

    public static IReadOnlyList<OAuthVector> All { get; } = JsonSerializer.Deserialize<OAuthVector[]>(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Auth", "Fixtures", "oauth1-signatures.json")), Reading)!;

    public List<KeyValuePair<string, string>> Pairs => Parameters.Select(pair => KeyValuePair.Create(pair[0], pair[1])).ToList();

    /// <summary>
    /// Throws unless exactly one parameter has the name.
    /// </summary>
    public string Parameter(string name) => Parameters.Single(pair => pair[0] == name)[1];
}
