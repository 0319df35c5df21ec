/*
 * Exercises a remote config backed by a JSON file, whose values pass through three stages:
 * defaults set in code, values fetched from the file, and fetched values made active. Tests write
 * a temporary file, then call FetchAsync and ActivateAsync in that order, since a fetch alone does
 * not change what GetValue returns. A separate theory checks how ConfigValue reads text as a
 * boolean, with no fetch involved.
 */
using Zarvo.Platform.RemoteConfig;

namespace Zarvo.Platform.Tests.RemoteConfig;

public sealed class LocalRemoteConfigTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; a test that writes nothing runs with the file missing.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "zarvo-config-" + Guid.NewGuid().ToString("N") + ".json");
    private readonly LocalRemoteConfig _config;

    public LocalRemoteConfigTests()
    {
        _config = new LocalRemoteConfig(_file);
    }

    /// <summary>
    /// File.Delete ignores a missing file, so the test without a values file cleans up too.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    [Fact]
    public async Task Defaults_hold_until_fetched_values_are_activated()
    {
        await _config.SetDefaultsAsync(new Dictionary<string, object> { ["allow_anonymous"] = true, ["limit"] = 5 });
        await File.WriteAllTextAsync(_file, """{"allow_anonymous": false, "limit": "12", "title": "Hi"}""");

        await _config.FetchAsync();
        // The file already says false, so true shows that a fetched value stays apart until
        // activation.
        Assert.True(_config.GetValue("allow_anonymous").BooleanValue);
        Assert.True(await _config.ActivateAsync());

        Assert.False(_config.GetValue("allow_anonymous").BooleanValue);
        Assert.Equal(ConfigValueSource.RemoteValue, _config.GetValue("limit").Source);
        // The file holds the text "12", which is parsed on reading and wins over the default 5.
        Assert.Equal(12L, _config.GetValue("limit").LongValue);
        Assert.Equal(ConfigValueSource.StaticValue, _config.GetValue("unknown").Source);
        Assert.Equal("", _config.GetValue("unknown").StringValue);
        await _config.FetchAsync();
        // The file is unchanged since the last activation, so there is nothing new to activate.
        Assert.False(await _config.ActivateAsync());
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("""{"nested": {"a": 1}}""")]
    [InlineData("{not json")]
    public async Task A_malformed_values_file_fails_the_fetch_and_keeps_the_active_values(string text)
    {
        await File.WriteAllTextAsync(_file, """{"allow_anonymous": "false"}""");
        await _config.FetchAsync();
        await _config.ActivateAsync();
        await File.WriteAllTextAsync(_file, text);

        await Assert.ThrowsAsync<InvalidDataException>(() => _config.FetchAsync());

        // False here means the failed fetch left nothing pending.
        Assert.False(await _config.ActivateAsync());
        Assert.Equal("false", _config.GetValue("allow_anonymous").StringValue);
    }

    [Fact]
    public async Task Without_a_values_file_the_fetch_finds_nothing_and_the_defaults_stay()
    {
        await _config.SetDefaultsAsync(new Dictionary<string, object> { ["allow_anonymous"] = true });
        await _config.FetchAsync();
        await _config.ActivateAsync();

        Assert.True(_config.GetValue("allow_anonymous").BooleanValue);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData(" Yes ", true)]
    [InlineData("1", true)]
    [InlineData("on", true)]
    [InlineData("false", false)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("maybe", false)]
    public void Texts_read_as_booleans(string text, bool expected)
    {
        Assert.Equal(expected, new ConfigValue(text, ConfigValueSource.RemoteValue).BooleanValue);
    }
}
