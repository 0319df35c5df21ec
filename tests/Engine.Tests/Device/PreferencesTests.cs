/*
 * Checks that Preferences keeps typed values across restarts and survives damaged files,
 * interrupted writes and failed writes. A restart is simulated by building a second store over the
 * same temporary folder, so what it returns must have come from disk. Log lines gathered from the
 * shared EngineLog show whether the store warned or stayed silent. xUnit builds a new instance for
 * each case, so the folder and the gathered lines start out empty.
 */
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;

namespace Zarvo.Engine.Tests.Device;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly EngineLog _log = new();
    private readonly List<LogMessage> _lines = new();

    public PreferencesTests()
    {
        // Subscribed before a store is opened, so warnings raised while loading are caught too.
        _log.MessageLogged += _lines.Add;
    }

    public void Dispose() => _temp.Dispose();

    private Preferences Open() => new(new DataFolder(_temp.Path), _log);

    private string FilePath => _temp.File(Preferences.FileName);

    [Fact]
    public void Values_set_survive_a_restart()
    {
        var prefs = Open();
        prefs.SetInt("privacyPolicyAsked", 1);
        prefs.SetFloat("volume", 0.3f);
        prefs.SetString("lastSentFCMToken", "tok \"quoted\" ü");
        prefs.SetInt("gone", 5);
        prefs.DeleteKey("gone");

        // Save was not called: the setters and DeleteKey must have reached the disk themselves.
        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("privacyPolicyAsked"));
        Assert.Equal(0.3f, reopened.GetFloat("volume"));
        Assert.Equal("tok \"quoted\" ü", reopened.GetString("lastSentFCMToken"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Empty(_lines);
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_type_give_the_default()
    {
        var prefs = Open();
        prefs.SetString("k", "text");
        Assert.True(prefs.HasKey("k"));
        Assert.Equal(7, prefs.GetInt("k", 7));
        Assert.Equal(0, prefs.GetInt("missing"));
        Assert.Equal("", prefs.GetString("missing"));
        Assert.Equal("d", prefs.GetString("missing", "d"));

        // A key holds one type: setting another replaces it.
        prefs.SetInt("k", 2);
        // Reopening shows that the replaced string is gone from the file as well, not just hidden
        // in memory.
        Assert.Equal("none", Open().GetString("k", "none"));
        Assert.Equal(2, Open().GetInt("k"));
    }

    /// <summary>
    /// The cases cover cut-off or non-JSON text, a wrong root, wrong value types and numbers a
    /// float cannot hold: its limit is about 3.4e38, so 1e39 and -3.5e38 overflow, and 1e400
    /// exceeds even a double. The last two put half of a surrogate pair in a value and in a key.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"a\":1},\"strings\":{\"b\":\"x")]
    [InlineData("garbage \u0001\u0002")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"ints\":{\"a\":\"not a number\"}}")]
    [InlineData("{\"ints\":{\"a\":1.5}}")]
    [InlineData("{\"floats\":{\"a\":1e39}}")]
    [InlineData("{\"floats\":{\"a\":-3.5e38}}")]
    [InlineData("{\"floats\":{\"a\":1e400}}")]
    [InlineData("{\"floats\":{\"a\":NaN}}")]
    [InlineData("{\"floats\":{\"a\":Infinity}}")]
    [InlineData("{\"floats\":{\"a\":\"NaN\"}}")]
    [InlineData("{\"strings\":{\"a\":\"\\ud800\"}}")]
    [InlineData("{\"strings\":{\"\\udc00\":\"x\"}}")]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);

        var prefs = Open();

        // The first case holds a complete "a" entry before the cut, yet the key is absent: a
        // damaged file is dropped whole, not salvaged in part.
        Assert.False(prefs.HasKey("a"));
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(_temp.Path, Preferences.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_lines, l => l.Kind == LogKind.Warning && l.Text.Contains("moved to"));

        // Moving the file aside must leave the path free for normal saving.
        prefs.SetInt("a", 3);
        Assert.Equal(3, Open().GetInt("a"));
    }

    [Fact]
    public void A_write_killed_before_its_rename_leaves_the_old_values()
    {
        Open().SetInt("a", 1);
        // What a kill between writing the temporary file and renaming it leaves behind.
        File.WriteAllText(FilePath + ".tmp", "{\"ints\":{\"a\":");

        // The half-written temporary file must be neither read nor allowed to block the next save,
        // which also has to clear it away.
        var prefs = Open();
        Assert.Equal(1, prefs.GetInt("a"));

        prefs.SetInt("a", 2);
        Assert.Equal(2, Open().GetInt("a"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_failed_write_keeps_the_value_and_Save_retries()
    {
        var blocked = _temp.File("blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        // The data folder's parent is a plain file, so the write in SetInt fails until that file
        // is deleted.
        var prefs = new Preferences(new DataFolder(Path.Combine(blocked, "data")), _log);

        prefs.SetInt("a", 1);

        Assert.Equal(1, prefs.GetInt("a"));
        Assert.Contains(_lines, l => l.Kind == LogKind.Warning && l.Text.StartsWith("Could not save the preferences"));

        File.Delete(blocked);
        // No setter runs again, so Save must write the value still held in memory from the failed
        // attempt.
        prefs.Save();
        Assert.Equal(1, new Preferences(new DataFolder(Path.Combine(blocked, "data")), _log).GetInt("a"));
    }

    [Fact]
    public void Saving_after_any_sequence_of_setter_calls_never_throws_and_reads_back_what_memory_holds()
    {
        string[] keys = ["a", "b", "", "k\uD83D\uDE00", "k\uD800", "\uDC00", "k\uFFFD"];
        float[] floats = [0.3f, -0f, float.MaxValue, float.Epsilon, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        string[] texts = ["x", "", "\uD83D\uDE00", "\uD800", "a\uDC00b", "\uDE00\uD83D"];
        // A fixed seed repeats the same sequence, so a failure can be reproduced.
        var random = new Random(11);
        var prefs = Open();
        var expected = new Dictionary<string, object>();

        for (var step = 0; step < 300; step++)
        {
            var key = keys[random.Next(keys.Length)];
            // The arms share no common type, so each value is boxed as its own type and the switch
            // below can tell int from float. Null stands for a deletion.
            object? value = random.Next(4) switch
            {
                0 => random.Next(),
                1 => floats[random.Next(floats.Length)],
                2 => texts[random.Next(texts.Length)],
                _ => null,
            };
            try
            {
                switch (value)
                {
                    case int number: prefs.SetInt(key, number); break;
                    case float single: prefs.SetFloat(key, single); break;
                    case string text: prefs.SetString(key, text); break;
                    default: prefs.DeleteKey(key); break;
                }
                // Reached only if the setter did not throw, so after a refusal the model keeps the
                // key's earlier value and the store must do the same.
                if (value is null) expected.Remove(key);
                else expected[key] = value;
            }
            catch (ArgumentException)
            {
                // Refused at the setter: what the file could not give back never reaches it.
            }
            prefs.Save();
        }

        var reopened = Open();
        // Neither the saves nor the reopening may have logged anything, so a save that failed with
        // only a warning is caught here.
        Assert.Empty(_lines);
        foreach (var key in keys)
        {
            Assert.Equal(expected.ContainsKey(key), reopened.HasKey(key));
            // A key absent from the model gives null and matches no case; the HasKey comparison
            // above covers it.
            switch (expected.GetValueOrDefault(key))
            {
                case int number: Assert.Equal(number, reopened.GetInt(key)); break;
                case float single: Assert.Equal(single, reopened.GetFloat(key)); break;
                // The default is not among the texts, so a lost string cannot pass for a stored
                // empty one.
                case string text: Assert.Equal(text, reopened.GetString(key, "missing")); break;
            }
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_finite_is_refused_at_the_setter(float value)
    {
        var prefs = Open();

        Assert.Throws<ArgumentOutOfRangeException>(() => prefs.SetFloat("f", value));

        // Refusal comes before any change: the key is not in memory and no file has been created.
        Assert.False(prefs.HasKey("f"));
        Assert.False(File.Exists(FilePath));
    }
}
