/*
 * Builds a small dialog from the kit's nodes on a simulated screen and checks how its buttons,
 * backdrop and icon layout behave. Each test calls BuildDialog first, which fills the node fields
 * and runs a frame, then acts through the simulated pointer and reads tints, rectangles or the two
 * click counters. The pointer and the tests advance the same screen, so a change made directly on
 * a widget needs a step before its effect is read.
 */
using System.Numerics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Helpers;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.Tests.UI.Widgets;

public sealed class KitWidgetsTests : IDisposable
{
    private readonly ScreenFixture _screen = new(540, 960, 160);
    private readonly SimulatedPointer _pointer;
    private int _confirmed;
    private int _cancelled;
    /// <summary>
    /// Null until BuildDialog assigns it, as are the two nodes below.
    /// </summary>
    private ButtonNode _confirm = null!;
    private ButtonNode _cancel = null!;
    private ProgressBarNode _bar = null!;

    public KitWidgetsTests()
    {
        // The pointer receives the step as a callback, so its gestures can run frames of this
        // screen.
        _pointer = new SimulatedPointer(_screen.World, () => _screen.Step());
    }

    public void Dispose() => _screen.Dispose();

    /// <summary>A dialog as the Quarn screens build them: a dimmed screen, a card, a heading, a bar and two buttons.</summary>
    private void BuildDialog()
    {
        // The assignments inside the initializer keep hold of the nodes the tests need later;
        // Build then creates the whole tree in the active scene.
        new UiNode("Overlay")
        {
            Components = { new Canvas(), new DesignCanvasScaler() },
            Children =
            {
                new BackdropNode(),
                new CardNode("Card")
                {
                    Children =
                    {
                        new TextNode("Title", "Connection lost", TypeScale.Heading) { Color = Swatch.White }.Band(1, 30),
                        (_bar = new ProgressBarNode("Progress", Swatch.LightBlue)).Band(0.5f, 8),
                        (_confirm = new ButtonNode("Retry", "RETRY", ButtonStyle.Primary, () => _confirmed++, IconShape.Check))
                            .Place(new Vector2(1, 0), new Vector2(130, 48)),
                        (_cancel = new ButtonNode("Later", "LATER", ButtonStyle.Secondary, () => _cancelled++))
                            .Place(Vector2.Zero, new Vector2(130, 48)),
                    },
                }.Place(new Vector2(0.5f), new Vector2(320, 200)),
            },
        }.Build(_screen.World.Scenes.Active);
        _screen.Step();
    }

    [Fact]
    public void The_buttons_of_a_card_take_their_presses_and_the_backdrop_takes_the_rest()
    {
        BuildDialog();

        _pointer.Click(_confirm.Button);
        _pointer.Click(_cancel.Button);
        // This point lies near a corner, clear of the centred card, so both counters must stay at
        // 1 while the raycast still hits an Image.
        _pointer.Press(new Vector2(10, 10));
        _pointer.Release();

        Assert.Equal(1, _confirmed);
        Assert.Equal(1, _cancelled);
        Assert.IsType<Image>(_screen.World.Ui.RaycastAt(new Vector2(10, 10)));
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_shows_its_face_and_caption_pale_and_ignores_the_press()
    {
        BuildDialog();
        _confirm.Button.Interactable = false;
        // The tints are read only after a frame has run with the button disabled.
        _screen.Step();

        _pointer.Click(_confirm.Button);

        Assert.Equal(0, _confirmed);
        Assert.Equal(Swatch.WhiteDisabled, _confirm.Caption.Label.Tint);
        Assert.Equal(Swatch.WhiteDisabled, _confirm.Button.TargetGraphic!.Tint);
    }

    [Fact]
    public void An_icon_and_its_caption_sit_centred_together_on_the_button()
    {
        BuildDialog();
        var face = _confirm.Button.TargetGraphic!.RectTransform.Rect;
        // The icon is found by name as a sibling of the caption, under their common parent.
        var iconRect = _confirm.Caption.GameObject.Parent!.FindChild("Icon")!.GetComponent<RectTransform>()!.Rect;
        var caption = _confirm.Caption.GameObject.GetComponent<RectTransform>()!.Rect;

        // The pair is centred when the midpoint between the icon's left edge and the caption's
        // right edge is the face's centre: edges at 20 and 110 give 65, the middle of a face from
        // 0 to 130. Compared to two decimals.
        Assert.Equal(face.Center.X, (iconRect.X + caption.XMax) / 2, 2);
        Assert.Equal(face.Center.Y, iconRect.Center.Y, 2);
        Assert.True(caption.X > iconRect.XMax);
    }

    [Fact]
    public void Steady_frames_of_a_dialog_being_pressed_and_filled_allocate_nothing()
    {
        BuildDialog();
        void Frames()
        {
            _bar.Fill.FillAmount = 0.5f;
            _pointer.Click(_confirm.Button);
            _pointer.Click(_cancel.Button);
            _screen.Step(10);
        }

        // An uncounted first round takes the one-time costs, such as JIT compilation and buffers
        // that grow once; only the second, identical round is measured.
        Frames();
        // The counter covers this thread alone, so allocations on other threads do not disturb the
        // result, while those of the pointer's clicks made here do count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
