/*
 * Checks how ResourceRegistry resolves extensionless, slash-separated paths to registered objects
 * or to files under a content folder. The constructor lays out a small content tree, with one file
 * outside it, before building the registry. Load reports a bad path, a missing entry or an
 * unsuitable type as null, while Register throws on a bad path. Registered objects take precedence
 * over files at the same path.
 */
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.Tests.Device;

public sealed class ResourceRegistryTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly EngineLog _log = new();
    private readonly ResourceRegistry _resources;

    public ResourceRegistryTests()
    {
        _temp.Write("Content/Strings/Quarn/en/main.json", "{\"common.ok\":\"OK\"}");
        _temp.Write("Content/Notes/readme.txt", "plain text");
        _temp.Write("Content/Config/Broken.json", "{\"Name\":");
        _temp.Write("Content/Config/Game.json", "{\"name\":\"Zarvo\",\"buildNumber\":12}");
        // Lies beside Content, so the "../secret" cases aim at a file that exists; null then means
        // the path was refused, not that nothing was found.
        _temp.Write("secret.json", "{\"password\":\"x\"}");
        _resources = new ResourceRegistry(_log, _temp.File("Content"));
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// "Strings/./Quarn/en/main" and "Strings//Quarn/en/main" would reach the existing main.json if
    /// handed to the file system, so null shows that such spellings are rejected rather than
    /// normalized.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Strings/Quarn/en/nothing")]
    [InlineData("../secret")]
    [InlineData("Strings/../../secret")]
    [InlineData("Strings/./Quarn/en/main")]
    [InlineData("Strings//Quarn/en/main")]
    [InlineData("/Strings/Quarn/en/main")]
    [InlineData("Strings\\Quarn\\en\\main")]
    [InlineData("C:/Windows/win")]
    public void Paths_that_are_empty_unknown_or_leave_the_content_folder_give_null(string? path)
    {
        Assert.Null(_resources.Load<TextAsset>(path));
        Assert.Null(_resources.Load<object>(path));
    }

    [Fact]
    public void A_rooted_path_to_an_existing_file_gives_null()
    {
        // Separators become forward slashes so that on Windows the backslash rule cannot be what
        // rejects the path.
        var rooted = _temp.File("secret").Replace('\\', '/');
        Assert.Null(_resources.Load<TextAsset>(rooted));
    }

    [Fact]
    public void Shipped_json_and_text_files_are_found_by_path()
    {
        var table = _resources.Load<TextAsset>("Strings/Quarn/en/main");
        Assert.NotNull(table);
        Assert.Equal("{\"common.ok\":\"OK\"}", table.Text);
        Assert.Equal("Strings/Quarn/en/main", table.Path);
        Assert.Equal("plain text", _resources.Load<TextAsset>("Notes/readme")?.Text);
    }

    [Fact]
    public void A_registered_object_is_served_by_type_and_wins_over_a_file()
    {
        var icon = new object();
        _resources.Register("Images/icon_play", icon);
        var table = new TextAsset("Strings/Quarn/en/main", "{}");
        _resources.Register("Strings/Quarn/en/main", table);

        Assert.Same(icon, _resources.Load<object>("Images/icon_play"));
        // The path is registered, but a plain object is not a TextAsset, so the type mismatch
        // gives null rather than a cast failure.
        Assert.Null(_resources.Load<TextAsset>("Images/icon_play"));
        Assert.Same(table, _resources.Load<TextAsset>("Strings/Quarn/en/main"));
        Assert.Throws<ArgumentException>(() => _resources.Register("../x", icon));
    }

    [Fact]
    public void A_json_file_loads_as_a_configuration_record_and_a_broken_one_as_null_with_a_warning()
    {
        var lines = new List<LogMessage>();
        _log.MessageLogged += lines.Add;

        var config = _resources.Load<GameConfig>("Config/Game");
        // The file spells its keys "name" and "buildNumber", so this also pins that they bind to
        // the capitalized properties.
        Assert.Equal("Zarvo", config?.Name);
        Assert.Equal(12, config?.BuildNumber);

        Assert.Null(_resources.Load<GameConfig>("Config/Broken"));
        Assert.Contains(lines, l => l.Kind == LogKind.Warning && l.Text.Contains("Config/Broken"));
        // Valid JSON is not enough: a Texture cannot be loaded from it, and the answer is null,
        // not an exception.
        Assert.Null(_resources.Load<Texture>("Config/Game"));
    }

    [Fact]
    public void Without_a_content_folder_only_registered_objects_are_served()
    {
        // No folder is passed, so even a path that exists in this test's content tree finds
        // nothing.
        var registry = new ResourceRegistry(_log);
        Assert.Null(registry.Load<TextAsset>("Strings/Quarn/en/main"));
    }

    public sealed class GameConfig
    {
        public string Name { get; set; } = "";

        public int BuildNumber { get; set; }
    }
}
