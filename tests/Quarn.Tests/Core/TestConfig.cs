/*
 * Loads configurations from JSON in a temporary folder that each instance creates and deletes. A
 * test passes the text from Json to Ship and then calls Load, which reads it through Resources;
 * Default runs these steps and cleans up.
 */
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Core;

/// <summary>Configurations loaded the way the game loads them, from a content folder of the test's own.</summary>
public sealed class TestConfig : IDisposable
{
    public const string Passphrase = "test-passphrase";

    private readonly string _content = Path.Combine(Path.GetTempPath(), "zarvo-tests", Guid.NewGuid().ToString("N"));

    public TestConfig()
    {
        Directory.CreateDirectory(_content);
        Resources = new ResourceRegistry(new EngineLog(), _content);
    }

    public ResourceRegistry Resources { get; }

    /// <summary>
    /// The values go in unescaped, so a quote or backslash in an argument would break the JSON.
    /// </summary>
    public static string Json(string gameId = "kelpar", string platformId = "play", string passphrase = Passphrase) =>
        $$"""{"gameName":"Kelpar","buildNumber":"12","gameId":"{{gameId}}","playPlatformId":"{{platformId}}","playPassphrase":"{{passphrase}}"}""";

    public void Ship(string json) => File.WriteAllText(Path.Combine(_content, QuarnConfig.ResourcePath + ".json"), json);

    /// <summary>
    /// Without an argument each variable reads as null, which keeps the machine's own environment
    /// out of the result.
    /// </summary>
    public QuarnConfig Load(Func<string, string?>? environment = null) => QuarnConfig.Load(Resources, environment ?? (_ => null));

    public static QuarnConfig Default()
    {
        // The folder is deleted on return, so the caller gets a configuration whose source file is
        // gone.
        using var config = new TestConfig();
        config.Ship(Json());
        return config.Load();
    }

    public void Dispose()
    {
        if (Directory.Exists(_content)) Directory.Delete(_content, recursive: true);
    }
}
