/*
 * Checks how the path of a game's data folder is chosen. The environment is passed in as a lookup
 * function, so the tests neither read nor change the variables of the process.
 */
using Zarvo.Engine.Device;

namespace Zarvo.Engine.Tests.Device;

public class DataFolderTests
{
    /// <summary>
    /// For a name that is not listed, Array.Find returns the default tuple, whose Value is null,
    /// just like an unset variable.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string Value)[] variables) =>
        name => Array.Find(variables, v => v.Name == name).Value;

    [Fact]
    public void The_override_names_the_folder_itself()
    {
        var path = DataFolder.ResolvePath("Zarvo", Environment((DataFolder.OverrideVariable, "/tmp/ci-data")));
        // The game's name is not appended: the override is used exactly as given.
        Assert.Equal("/tmp/ci-data", path);
    }

    [Fact]
    public void On_linux_the_folder_follows_xdg_and_ignores_a_relative_value()
    {
        if (!OperatingSystem.IsLinux()) return; // the other systems have folders of their own
        Assert.Equal("/x/data/Zarvo/Game", DataFolder.ResolvePath("Game", Environment(("XDG_DATA_HOME", "/x/data"), ("HOME", "/home/p"))));
        // The relative "rel" counts as unset, so the path is built from HOME, as in the case
        // below.
        Assert.Equal("/home/p/.local/share/Zarvo/Game", DataFolder.ResolvePath("Game", Environment(("XDG_DATA_HOME", "rel"), ("HOME", "/home/p"))));
        Assert.Equal("/home/p/.local/share/Zarvo/Game", DataFolder.ResolvePath("Game", Environment(("HOME", "/home/p"))));
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    public void A_game_name_must_be_a_plain_folder_name(string game)
    {
        // An empty name, a parent reference or a separator would each lead to some folder other
        // than a direct child named after the game.
        Assert.Throws<ArgumentException>(() => DataFolder.ResolvePath(game, Environment()));
    }
}
