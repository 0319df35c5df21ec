/*
 * Builds the garage's car browser as a node tree and wires it to a GarageCarDisplay component. The
 * constructor lays out the picture, name, arrows and foot panels, then registers two component
 * factories: the animator, and the GarageCarDisplay that receives the labels, images, button and
 * panels. Presses go from the buttons through a captured local to that component. During a car
 * change the animator moves and fades the picture and name, and half way through the clip it calls
 * back into the component to refresh them.
 */
using System.Numerics;
using pondrel.screens;
using Zarvo.Engine.Animation;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes.Garage;

/// <summary>
/// The garage's car browser: the car's name over its picture on a lit floor, the arrows at its sides, and under
/// it the drive button, or the note that the player drives it. Changing the car slides the old one out to the
/// side and the new one in from the other.
/// </summary>
public sealed class GarageCarDisplayNode : UiNode
{
    public const float Height = 184f;
    public const string PreviousButtonName = "Previous car button";
    public const string NextButtonName = "Next car button";
    public const string DriveButtonName = "Drive button";

    private const string BuyButtonName = "Buy car button";
    private const float ChangeSeconds = 0.3f;
    private const float SlideDistance = 70f;
    private const float ArrowSize = 38f;

    private static readonly Vector2 CarSize = new(188, 94);
    /// <summary>
    /// Also the rest position of the slide, to which Move adds its offset, and the base for the
    /// arrows' height, so a change here carries over to both.
    /// </summary>
    private static readonly Vector2 CarPosition = new(0, 14);
    private static readonly Vector2 FloorPosition = new(0, -22);
    private static readonly Vector2 FootButtonSize = new(156, 38);
    private static readonly Vector2 FootPosition = new(0, 10);

    public GarageCarDisplayNode() : base("Car display")
    {
        // The button handlers and the animator capture this variable, not its value. It stays null
        // until the last factory below runs, and until then a press does nothing.
        GarageCarDisplay? display = null;
        var name = new TextNode("Car name", "", TypeScale.Heading) { Color = Swatch.White }.Band(1, 26, 12, -8);
        var car = new ImageNode("Car", null, Color.White) { RaycastTarget = false }.Place(new Vector2(0.5f), CarSize, CarPosition);
        car.Image.PreserveAspect = true;
        car.Image.DrawWithoutSprite = false;
        var drive = new ButtonNode(DriveButtonName, GameStrings.Main.ForKey("garage.drive"), ButtonStyle.Primary, () => display?.DriveCar(), IconShape.Play)
            .Place(new Vector2(0.5f, 0), FootButtonSize, FootPosition);
        var drivePanel = new UiNode("Drive panel") { Children = { drive } };
        // Has the drive button's size and position, so swapping one for the other leaves the foot
        // of the display in place. Both sit in the drive panel, which can be hidden as a whole.
        var driving = new ImageNode("Driving panel", KitSprites.Pill, Swatch.Black90)
        {
            RaycastTarget = false,
            Children =
            {
                new ImageNode("Rim", KitSprites.Outline(KitSprites.PillRadius, 1.5f), Swatch.LightBlue.WithAlpha(0.6f)) { RaycastTarget = false },
                new IconNode("Check", IconShape.Check, Swatch.LightBlue) { RaycastTarget = false }.Place(new Vector2(0, 0.5f), new Vector2(20), new Vector2(18, 0)),
                new TextNode("Caption", GameStrings.Main.ForKey("garage.driving"), TypeScale.Button) { Color = Swatch.LightBlue }.Fill(new UiPadding(30, 10, 0, 0)),
            },
        }.Place(new Vector2(0.5f, 0), FootButtonSize, FootPosition);
        drivePanel.Children.Add(driving);
        var cost = new TextNode("Car cost", "", TypeScale.Heading) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft };
        // Starts hidden because it takes the same strip at the foot as the drive panel.
        var purchase = new UiNode("Purchase panel")
        {
            Active = false,
            Children =
            {
                new IconNode("Token", IconShape.Token, Swatch.Orange) { RaycastTarget = false }.Place(new Vector2(0, 0), new Vector2(22), new Vector2(30, 18)),
                cost.Place(new Vector2(0, 0), new Vector2(80, 38), new Vector2(56, 10)),
                new ButtonNode(BuyButtonName, GameStrings.Main.ForKey("garage.unlock"), ButtonStyle.Primary, () => display?.BuyCar())
                    .Place(new Vector2(1, 0), new Vector2(130, 38), new Vector2(-16, 10)),
            },
        };

        Children.Add(new ImageNode("Face", KitSprites.Rounded(16), Swatch.Black80) { RaycastTarget = false });
        Children.Add(new ImageNode("Floor", KitSprites.Pill, Swatch.LightBlue.WithAlpha(0.16f)) { RaycastTarget = false }
            .Place(new Vector2(0.5f), new Vector2(210, 26), FloorPosition));
        Children.Add(new ImageNode("Floor light", KitSprites.Pill, Swatch.LightBlue.WithAlpha(0.22f)) { RaycastTarget = false }
            .Place(new Vector2(0.5f), new Vector2(150, 12), FloorPosition));
        Children.Add(car);
        Children.Add(name);
        Children.Add(Arrow(PreviousButtonName, 0, () => display?.ViewPreviousCar()));
        Children.Add(Arrow(NextButtonName, 1, () => display?.ViewNextCar()));
        Children.Add(drivePanel);
        Children.Add(purchase);
        // The animator is registered before the display, so it gets a function that reads the
        // variable when the clip's event fires; the value itself could still be null here.
        Components.Add(() => Animations(car.Image, name.Label, () => display));
        Components.Add(() => display = new GarageCarDisplay
        {
            carImage = car.Image,
            carName = name.Label,
            purchasePanel = purchase.GameObject,
            carCost = cost.Label,
            drivePanel = drivePanel.GameObject,
            driveButton = drive.Button,
            drivingPanel = driving.GameObject,
        });
    }

    public GarageCarDisplay Display => GameObject.GetComponent<GarageCarDisplay>()!;

    // A round button at one side, its chevron pointing out of the display.
    private static UiNode Arrow(string name, float side, Action press)
    {
        var face = new ImageNode("Face", KitSprites.Pill, Swatch.Black90);
        var button = new Button { TargetGraphic = face.Image, TintChildren = true, PressedColor = ButtonStyle.PressedTint };
        button.OnClick.AddListener(press);
        var chevron = new IconNode("Chevron", IconShape.Back, Swatch.White).Fill(UiPadding.All(8));
        // The icon points left as drawn, so side 0 needs no turn and side 1 gets 180 degrees to
        // point right.
        chevron.Rect.LocalRotation = side * 180f;
        // The term (0.5 - side) * 2 is 1 at the left and -1 at the right, which turns the inset of
        // 38 / 2 + 8 = 27 into +27 or -27, inwards from either edge. The height is 14 + 8 = 22
        // above the middle.
        return new UiNode(name)
        {
            Children = { face, chevron },
            Components = { button },
        }.Place(new Vector2(side, 0.5f), new Vector2(ArrowSize), new Vector2((0.5f - side) * 2 * (ArrowSize / 2 + 8), CarPosition.Y + 8));
    }

    // The shown car leaves towards one side and the next comes in from the other; it changes half way.
    private static Animator Animations(Image car, Label name, Func<GarageCarDisplay?> display)
    {
        void Move(float direction, float t)
        {
            // How far out the car is: 0 at rest, 1 at the middle, 0 again at the end. At t = 0.25
            // or 0.75 it is 0.5, which gives an offset of 35 and half opacity.
            var away = t < 0.5f ? t * 2 : (1 - t) * 2;
            // The sign flips at the middle, when the car is fully transparent, so the jump across
            // is not seen. With direction 1 the old car leaves to -70 on the left and the new one
            // starts from +70 on the right.
            var side = t < 0.5f ? -direction : direction;
            car.RectTransform.AnchoredPosition = CarPosition + new Vector2(side * away * SlideDistance, 0);
            car.Color = Color.White.WithAlpha(1 - away);
            name.Color = Swatch.White.WithAlpha(1 - away);
        }

        var animator = new Animator { UseUnscaledTime = true };
        animator.AddState("Idle");
        foreach (var (state, direction) in new[] { (GarageCarDisplay.ToNextCarState, 1f), (GarageCarDisplay.ToPreviousCarState, -1f) })
        {
            // The event comes at 0.15 of 0.3 seconds. InOutCubic is symmetric, so the eased t is
            // 0.5 at that moment and the refresh happens while picture and name are invisible; an
            // uneven ease would let the swap show.
            animator.AddState(state, new AnimationClip(ChangeSeconds)
                .Track(t => Move(direction, t), Ease.InOutCubic)
                .Event(ChangeSeconds / 2, () => display()?.RefreshInfoForIndex()));
        }
        return animator;
    }
}
