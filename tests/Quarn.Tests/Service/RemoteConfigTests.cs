/*
 * Checks how RemoteConfig fetches, activates and reads values, using a LocalRemoteConfig that
 * serves a JSON file from the temp folder. A test writes that file, calls Fetch and then reads
 * keys; with no file written, nothing is served. ReportCapture collects the log, which is where a
 * failed fetch shows up, since Fetch itself completes without throwing.
 */
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.RemoteConfig;
using Zarvo.Quarn.Service;

namespace Zarvo.Quarn.Tests.Service;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly ReportCapture _reports = new();
    private readonly string _file = Path.Combine(Path.GetTempPath(), "zarvo-remote-" + Guid.NewGuid().ToString("N") + ".json");
    private readonly RemoteConfig _config;

    public RemoteConfigTests()
    {
        _config = new RemoteConfig(new LocalRemoteConfig(_file));
    }

    public void Dispose()
    {
        // File.Delete does nothing when the file is missing, so tests that never write it need no
        // check here.
        File.Delete(_file);
        _reports.Dispose();
    }

    [Fact]
    public async Task With_nothing_served_anonymous_play_is_allowed_by_default()
    {
        await _config.Fetch();

        Assert.True(_config.GetBool(RemoteConfigData.Keys.AllowAnonymous));
        Assert.Empty(_reports.Log.Lines);
    }

    [Fact]
    public async Task A_served_value_takes_effect_after_the_fetch()
    {
        await File.WriteAllTextAsync(_file, """{"allow_anonymous": false}""");

        // The key already reads false before any fetch, while a fetch with nothing served gives
        // true. It is therefore the check after Fetch that proves the served value replaced the
        // default.
        Assert.False(_config.GetBool(RemoteConfigData.Keys.AllowAnonymous));
        await _config.Fetch();

        Assert.False(_config.GetBool(RemoteConfigData.Keys.AllowAnonymous));
    }

    [Fact]
    public async Task A_failed_fetch_is_logged_and_keeps_the_values_activated_before()
    {
        await File.WriteAllTextAsync(_file, """{"allow_anonymous": false}""");
        await _config.Fetch();
        await File.WriteAllTextAsync(_file, "{not json");

        await _config.Fetch();

        // The default is true, so false can only be the value activated by the first fetch.
        Assert.False(_config.GetBool(RemoteConfigData.Keys.AllowAnonymous));
        var line = Assert.Single(_reports.Log.Lines);
        Assert.Equal(LogKind.Error, line.Kind);
        Assert.Contains("InvalidDataException", line.Message);
    }

    [Fact]
    public async Task A_service_that_throws_at_once_still_lets_the_fetch_complete()
    {
        var config = new RemoteConfig(new ThrowingRemoteConfig());

        await config.Fetch();

        Assert.Equal(LogKind.Error, Assert.Single(_reports.Log.Lines).Kind);
    }

    /// <summary>
    /// A bare JSON number is read through its text just like a quoted one, and surrounding spaces
    /// are allowed. Empty text, letters and a fraction give null, not zero.
    /// </summary>
    [Theory]
    [InlineData("\"12\"", 12L)]
    [InlineData("\" -7 \"", -7L)]
    [InlineData("40", 40L)]
    [InlineData("\"\"", null)]
    [InlineData("\"abc\"", null)]
    [InlineData("\"1.5\"", null)]
    public async Task GetLong_parses_the_text_or_gives_no_value(string json, long? expected)
    {
        await File.WriteAllTextAsync(_file, "{\"limit\": " + json + "}");
        await _config.Fetch();

        Assert.Equal(expected, _config.GetLong("limit"));
    }

    [Fact]
    public void An_unknown_key_reads_as_empty_text_and_no_number()
    {
        Assert.Equal("", _config.GetStringOrEmpty("unknown"));
        Assert.Null(_config.GetLong("unknown"));
    }

    private sealed class ThrowingRemoteConfig : IRemoteConfig
    {
        /// <summary>
        /// Not an async method, so the exception leaves the call itself and does not arrive in a
        /// returned task. Fetch has to cope with that form of failure too.
        /// </summary>
        public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults) => throw new InvalidOperationException("down");

        public Task FetchAsync() => Task.CompletedTask;

        public Task<bool> ActivateAsync() => Task.FromResult(false);

        public ConfigValue GetValue(string key) => new("", ConfigValueSource.StaticValue);
    }
}
