/*
 * Checks that a QuarnTextTranslator writes the text of its Key into the Label of the same object,
 * once, at creation. The constructor ships the English table before it builds the World over the
 * device's services, and each test adds the Label before the translator.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Localization;

namespace Zarvo.Quarn.Tests.Localization;

public sealed class QuarnTextTranslatorTests : IDisposable
{
    private readonly AttachedDevice _device = new();
    private readonly World _world;

    public QuarnTextTranslatorTests()
    {
        _device.ShipJson("Strings/Quarn/en/main", """{"popup.close": "Close"}""");
        _world = new World(new ManualClock(), device: _device.Services);
    }

    public void Dispose() => _device.Dispose();

    [Theory]
    [InlineData("popup.close", "Close")]
    [InlineData("popup.missing", "popup.missing")]
    public void The_label_of_its_object_takes_the_quarn_text_of_its_key_when_created(string key, string shown)
    {
        var button = _world.Scenes.Active.CreateObject("close");
        var label = button.AddComponent<Label>();

        // Key is set before AddComponent because the label is filled during that call; no world
        // update runs before the assert.
        button.AddComponent(new QuarnTextTranslator { Key = key });

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void The_text_is_set_once_and_not_again_when_the_object_shows_again()
    {
        var button = _world.Scenes.Active.CreateObject("close");
        var label = button.AddComponent<Label>();
        button.AddComponent(new QuarnTextTranslator { Key = "popup.close" });
        // This text is a marker: translating again on activation would turn it back to "Close".
        label.Text = "Closing...";

        button.SetActive(false);
        button.SetActive(true);

        Assert.Equal("Closing...", label.Text);
    }
}
