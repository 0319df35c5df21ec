using System.Numerics;
using pondrel.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Game.Content;
using Zarvo.Quarn.UI;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The 100 mph share card: a camera that draws only into its own square picture, and the card's canvas drawn by
/// it (the game's name, the dial at 100, the player's top speed and the one-percent badge), switched on only while
/// the picture is taken.
/// </summary>
public static class ShareCard
{
    /// <summary>The shared picture's side, in pixels.</summary>
    public const int PictureSize = 720;

    private const float Side = 360f;

    private static readonly Color Face = Color.FromHex("#1B0F3A");

    /// <returns>The camera's object, which carries the <see cref="Screenshot"/>.</returns>
    public static GameObject Build(Scene scene, string appStoreUrl, string playStoreUrl)
    {
        var cameraObject = scene.CreateObject("Screenshot camera");
        var camera = cameraObject.AddComponent(new Camera
        {
            TargetTexture = new RenderTexture(PictureSize, PictureSize),
            RenderScene = false,
            ClearColor = NightPalette.Night,
        });
        var score = new TextNode("Score", string.Empty, TypeScale.Title) { Color = Swatch.White };
        var badge = new ImageNode("One percent", KitSprites.Pill, Swatch.Pink) { RaycastTarget = false };
        var badgeText = new TextNode("One percent text", GameStrings.Main.ForKey("screenshot.one_percent"), TypeScale.Heading) { Color = Swatch.White };
        var dial = new ImageNode("Dial", null, Swatch.White) { RaycastTarget = false };
        dial.Image.PreserveAspect = true;
        var card = new UiNode("Share card")
        {
            Active = false,
            Components = { new Canvas { RenderCamera = camera, ScaleFactor = PictureSize / Side } },
            Children =
            {
                new ImageNode("Face", KitSprites.Rounded(28), Face) { RaycastTarget = false }.Fill(new UiPadding(12, 12, 12, 12)),
                new TextNode("Title", GameStrings.Main.ForKey("screenshot.title"), TypeScale.Display) { Color = Swatch.LightBlue }.Band(1, 52, 24, -30),
                dial.Place(new Vector2(0.5f), new Vector2(240, 135), new Vector2(0, 20)),
                score.Band(0, 40, 24, 92),
                badge.Place(new Vector2(0.5f, 0), new Vector2(240, 40), new Vector2(0, 40)),
                badgeText.Place(new Vector2(0.5f, 0), new Vector2(240, 40), new Vector2(0, 40)),
            },
        };
        card.Build(cameraObject);
        dial.Image.Sprite = scene.World.Device.Resources.Load<Sprite>(CanvasController.ChallengeCompletedImage);
        cameraObject.AddComponent(new Screenshot
        {
            screenShotCamera = camera,
            card = card.GameObject,
            scoreText = score.Label,
            onePercentArea = badge.GameObject,
            onePercentText = badgeText.GameObject,
            appStoreUrl = appStoreUrl,
            playStoreUrl = playStoreUrl,
        });
        return cameraObject;
    }
}
