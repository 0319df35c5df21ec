/*
 * Flips the save's sound flag on a tap and leaves the icon to Update, which compares that flag
 * with its cached copy each frame.
 */
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace pondrel.screens;

/// <summary>The sound button: switches the saved sound setting, and its speaker follows the setting from wherever it changes.</summary>
public sealed class AudioToggle : Component
{
    public const string SpeakerOnIcon = "Images/icon_speaker_on";
    public const string SpeakerOffIcon = "Images/icon_speaker_off";

    public Image? audioIcon;

    private bool _currentSoundEnabled;

    protected override void Awake() => _currentSoundEnabled = GameCloudSave.Instance.SoundEnabled;

    /// <summary>
    /// Draws from the cached flag, not the save, so a change made while disabled shows at the next
    /// Update.
    /// </summary>
    protected override void OnEnable() => RefreshIcon();

    protected override void Update()
    {
        var enabled = GameCloudSave.Instance.SoundEnabled;
        // Without this check the sprite would be loaded again every frame.
        if (enabled == _currentSoundEnabled) return;
        _currentSoundEnabled = enabled;
        RefreshIcon();
    }

    public void ToggleAudio()
    {
        var save = GameCloudSave.Instance;
        save.SoundEnabled = !save.SoundEnabled;
    }

    private void RefreshIcon()
    {
        if (audioIcon is not null) audioIcon.Sprite = World.Device.Resources.Load<Sprite>(_currentSoundEnabled ? SpeakerOnIcon : SpeakerOffIcon);
    }
}
