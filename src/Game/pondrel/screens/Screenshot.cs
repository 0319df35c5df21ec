using System.Collections;
using System.Numerics;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Routines;
using Zarvo.Engine.UI;
using Zarvo.Platform.Gallery;
using Zarvo.Quarn.Core;

namespace pondrel.screens;

/// <summary>
/// The 100 mph share card: the saved top speed on a card of its own, drawn by its camera into the camera's render texture
/// and shared, once the gallery allows it, with the game's store pages. The picture is let go once shared.
/// </summary>
public sealed class Screenshot : Component
{
    public const string ShareTitle = "Share Image";
    public const string GameName = "Kelparon";

    /// <summary>From this speed on, the card says the player is among the few who reach it.</summary>
    public const long OnePercentSpeed = 100;

    public Camera? screenShotCamera;
    public GameObject? onePercentArea;
    public GameObject? onePercentText;
    public Label? scoreText;

    /// <summary>The card's canvas, switched on only while it is drawn.</summary>
    public GameObject? card;
    public IGalleryPermissions galleryPermissions = new LocalGalleryPermissions();
    public string appStoreUrl = string.Empty;
    public string playStoreUrl = string.Empty;

    public string ShareMessage => GameName + "\niOS - " + appStoreUrl + "\nAndroid - " + playStoreUrl;

    public void Capture(float x, float y)
    {
        ZarvoAnalytics.LogEvent(ZarvoAnalytics.EventName.achieved100mphShareTapped);
        StartRoutine(CaptureAndShare(x, y));
    }

    private IEnumerator CaptureAndShare(float x, float y)
    {
        var topSpeed = GameCloudSave.Instance.TopSpeed;
        if (scoreText is not null)
            scoreText.Text = GameStrings.Main.ForKey("screenshot.proof_of_speed").Replace(CanvasController.SpeedPlaceholder, CanvasController.SpeedText(topSpeed), StringComparison.Ordinal);
        onePercentArea?.SetActive(topSpeed >= OnePercentSpeed);
        onePercentText?.SetActive(topSpeed >= OnePercentSpeed);
        card?.SetActive(true);
        yield return WaitForEndOfFrame.Instance;

        if (screenShotCamera is null) yield break;
        var picture = World.Rendering.Offscreen.Render(screenShotCamera);
        card?.SetActive(false);
        var permission = galleryPermissions.RequestWritePermissionAsync();
        yield return permission;
        if (permission.Result == GalleryPermission.Granted) SharePlugin.ShareImage(picture, ShareTitle, ShareMessage, new Vector2(x, y));
        else Log.Error("Share Screenshot permission result: " + permission.Result);
    }
}
