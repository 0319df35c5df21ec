/*
 * Builds trees of UiNode descriptions into game objects and checks nesting, placement and the
 * moment components wake. A node only describes an object until Build is called on its root, which
 * creates the objects of the whole tree; before that a node has no GameObject, and a second Build
 * throws. Small private helpers observe this: ChildCounter records how many children its object
 * has on waking, Holder keeps an object handed to it, and FramedPanel sends its children to an
 * inner body.
 */
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Engine.Tests.UI.Kit;

public class UiNodeTests
{
    private readonly UiFixture _ui = new();

    /// <summary>A panel with a frame of its own and a padded body that takes its children.</summary>
    private sealed class FramedPanel : UiNode
    {
        public FramedPanel(string name) : base(name)
        {
            var body = new UiNode("Body").Fill(UiPadding.All(10));
            // The frame and body are the panel's own children, in drawing order with the body over
            // the frame. Setting Content makes later Children entries go into the body instead of
            // beside it.
            InternalChildren.Add(new ImageNode("Frame", null, Color.White));
            InternalChildren.Add(body);
            Content = body;
        }
    }

    /// <summary>Notes what its object holds when it wakes.</summary>
    private sealed class ChildCounter : Component
    {
        /// <summary>
        /// Starts at -1 so that a component that never woke differs from one that woke with no
        /// children, which records 0.
        /// </summary>
        public int ChildrenOnAwake = -1;

        protected override void Awake() => ChildrenOnAwake = GameObject.Children.Count;
    }

    [Fact]
    public void The_built_tree_nests_as_the_initializer_does_with_each_rectangle_in_place()
    {
        var counter = new ChildCounter();
        var root = new UiNode("Screen")
        {
            Components = { new Canvas(), counter },
            Children =
            {
                new TextNode("Title", "Hello", TypeScale.Title).Place(new Vector2(0.5f, 1), new Vector2(300, 40)),
                new UiNode("Footer") { Children = { new ImageNode("Bar", null, Color.Black) } }.Band(0, 80),
            },
        };

        var screen = root.Build(_ui.World.Scenes.Active);

        Assert.Equal(["Title", "Footer"], screen.Children.Select(c => c.Name));
        Assert.Equal("Bar", screen.FindChild("Footer")!.Children.Single().Name);
        // The anchor (0.5, 1) on a 540 by 960 screen is the point (270, 960), and the title hangs
        // from it by its top centre: x = 270 - 150 = 120, y = 960 - 40 = 920.
        Assert.Equal(new UiRect(120, 920, 300, 40), screen.FindChild("Title")!.GetComponent<RectTransform>()!.Rect);
        Assert.Equal(new UiRect(0, 0, 540, 80), screen.FindChild("Footer")!.GetComponent<RectTransform>()!.Rect);
        // Two children at waking time show that a component wakes after its node's children are
        // built, though Components comes first in the initializer.
        Assert.Equal(2, counter.ChildrenOnAwake);
        Assert.Equal(28, screen.FindChild("Title")!.GetComponent<Label>()!.FontSize);
        Assert.True(screen.FindChild("Title")!.GetComponent<Label>()!.Bold);
    }

    [Fact]
    public void Children_of_a_node_with_a_content_slot_go_into_its_body_beside_its_frame()
    {
        var panel = new FramedPanel("Card") { Children = { new UiNode("Row") } }.Place(new Vector2(0.5f), new Vector2(200, 100));

        var card = panel.Build(_ui.AddCanvas().GameObject);

        Assert.Equal(["Frame", "Body"], card.Children.Select(c => c.Name));
        var row = card.FindChild("Body")!.FindChild("Row")!;
        // The 200 by 100 card is centred on the 540 by 960 canvas, so it starts at (170, 430). The
        // body's padding of 10 on each side gives (180, 440) and 180 by 80, which the row fills.
        Assert.Equal(new UiRect(180, 440, 180, 80), row.GetComponent<RectTransform>()!.Rect);
    }

    [Fact]
    public void A_component_given_as_a_function_is_made_once_the_objects_it_names_exist()
    {
        UiNode page;
        var holder = new Holder();
        var root = new UiNode("Flow")
        {
            Children = { (page = new UiNode("Page").Hidden()) },
            Components = { () => holder.Take(page.GameObject) },
        };

        root.Build(_ui.AddCanvas().GameObject);

        Assert.Same(page.GameObject, holder.Page);
        Assert.False(page.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hidden_node_wakes_its_components_only_when_it_is_shown()
    {
        var counter = new ChildCounter();
        var node = new UiNode("Later") { Components = { counter } }.Hidden();
        var built = node.Build(_ui.AddCanvas().GameObject);
        Assert.Equal(-1, counter.ChildrenOnAwake);

        built.SetActive(true);

        Assert.Equal(0, counter.ChildrenOnAwake);
    }

    [Fact]
    public void A_node_is_built_once_and_has_no_object_before()
    {
        var node = new UiNode("Once");
        Assert.Throws<InvalidOperationException>(() => node.GameObject);

        var canvas = _ui.AddCanvas().GameObject;
        node.Build(canvas);

        Assert.Throws<InvalidOperationException>(() => node.Build(canvas));
    }

    private sealed class Holder : Component
    {
        public GameObject? Page;

        /// <summary>
        /// Returns the component itself so that a single expression can both hand over the page and
        /// serve as the function's result.
        /// </summary>
        public Holder Take(GameObject page)
        {
            Page = page;
            return this;
        }
    }
}
