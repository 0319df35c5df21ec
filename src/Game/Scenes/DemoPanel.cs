/*
 * Builds the demo's overlay once per scene: a canvas, a bar under it, and a title and button under
 * the bar. The only behaviour is the button's listener, which uses the world's time scale as the
 * pause state and keeps the caption in step with it.
 */
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The demo's overlay: a title bar with a label and a button that pauses and resumes the drive. Each widget is
/// placed with its pivot at its anchor, so offsets are measured from the bar's edges.
/// </summary>
public static class DemoPanel
{
    private static readonly Color BarColor = Color.FromHex("#120A24").WithAlpha(0.8f);
    private static readonly Color ButtonColor = Color.FromHex("#FF008A");
    private static readonly Color TitleColor = Color.FromHex("#40E0FF");

    public static void Build(Scene scene)
    {
        var canvas = scene.CreateObject("Overlay").AddComponent(new Canvas { SortOrder = 10 });

        var bar = canvas.GameObject.CreateChild("Top bar");
        // Anchored to the middle of the top edge; y points up, so -12 leaves a gap above the bar.
        bar.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(520, 84), new Vector2(0, -12));
        bar.AddComponent(new Image { Color = BarColor });

        var title = bar.CreateChild("Title");
        title.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(300, 60), new Vector2(24, 0));
        title.AddComponent(new Label
        {
            Text = "<b>KELPARON</b>\n<color=#B8B0D8>Night drive</color>",
            FontSize = 24,
            Color = TitleColor,
            RichText = true,
            Alignment = TextAnchor.MiddleLeft,
        });

        var button = bar.CreateChild("Pause button");
        button.AddComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(150, 56), new Vector2(-16, 0));
        var background = button.AddComponent(new Image { Color = ButtonColor });
        var caption = button.CreateChild("Caption");
        caption.AddComponent<RectTransform>().FillParent();
        var label = caption.AddComponent(new Label { Text = "Pause", FontSize = 24, Alignment = TextAnchor.MiddleCenter });
        // The caption covers the whole button, so it must let presses through to the button's
        // image.
        label.RaycastTarget = false;

        var pause = button.AddComponent(new Button { TargetGraphic = background });
        var time = scene.World.Time;
        // Here paused means the state being entered: at scale 1 a press sets 0 and shows Resume,
        // and the next press finds 0 and sets 1. Resuming always gives 1, not an earlier scale.
        pause.OnClick.AddListener(() =>
        {
            var paused = time.TimeScale > 0f;
            time.TimeScale = paused ? 0f : 1f;
            label.Text = paused ? "Resume" : "Pause";
        });
    }
}
