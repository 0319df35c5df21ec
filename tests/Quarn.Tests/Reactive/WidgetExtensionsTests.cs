/*
 * Checks the extensions that bind a variable to a label, an image or an input field. Each test
 * adds the resulting subscription to the RxBehaviour group on the screen object, so the binding
 * pauses and ends with that screen. The value is written to the widget during the subscribe call,
 * and the tests read it back with no frame in between or after a step.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.Tests.Reactive;

using Zarvo.Quarn.Reactive;

public class WidgetExtensionsTests
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new(new ManualClock());
    private readonly GameObject _screen;
    private readonly RxBehaviour _behaviour;

    public WidgetExtensionsTests()
    {
        _screen = _world.Scenes.Active.CreateObject("screen");
        _behaviour = _screen.AddComponent<RxBehaviour>();
    }

    [Fact]
    public void A_hidden_label_stops_following_and_gets_the_latest_text_in_one_update_when_shown()
    {
        var title = new Variable<string>("first");
        // The label sits on a child object, while the group belongs to the screen. Hiding the
        // screen is what stops the label from following.
        var label = _screen.CreateChild("title").AddComponent<Label>();
        title.SubscribeToTextLabel(label).AddTo(_behaviour.Group);
        _world.Step(Frame);
        Assert.Equal("first", label.Text);

        _screen.SetActive(false);
        title.Value = "second";
        title.Value = "third";
        _world.Step(Frame);
        Assert.Equal("first", label.Text);
        // Taken after both hidden writes, so a rise of exactly one shows that only "third" was
        // applied and "second" never reached the label.
        var version = label.Version;

        _screen.SetActive(true);

        Assert.Equal("third", label.Text);
        Assert.Equal(version + 1, label.Version);
    }

    [Fact]
    public void A_destroyed_screen_leaves_its_label_alone()
    {
        var title = new Variable<string>("first");
        var label = _screen.AddComponent<Label>();
        title.SubscribeToTextLabel(label).AddTo(_behaviour.Group);

        _screen.Destroy();
        _world.Step(Frame);
        // Written after the frame that follows Destroy. The label object can still be read, and
        // its old text shows that the binding has ended.
        title.Value = "second";

        Assert.Equal("first", label.Text);
    }

    [Fact]
    public void An_image_shows_each_sprite_and_none_clears_it()
    {
        var first = new Sprite(new Texture("first", 2, 2));
        var second = new Sprite(new Texture("second", 2, 2));
        var icon = new Variable<Sprite?>(first);
        var image = _screen.AddComponent<Image>();

        icon.SubscribeToImage(image).AddTo(_behaviour.Group);
        Assert.Same(first, image.Sprite);

        icon.Value = second;
        Assert.Same(second, image.Sprite);

        // Null is a value like any other here and has to be passed on, or the image would keep the
        // second sprite.
        icon.Value = null;
        Assert.Null(image.Sprite);
    }

    [Fact]
    public void An_input_field_takes_each_text()
    {
        var name = new Variable<string>("Ada");
        var field = _screen.AddComponent<InputField>();

        name.SubscribeToInputField(field).AddTo(_behaviour.Group);
        Assert.Equal("Ada", field.Text);

        name.Value = "Grace";
        Assert.Equal("Grace", field.Text);
    }
}
