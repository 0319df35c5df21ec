using Zarvo.Engine.UI;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Storage;

namespace Zarvo.Quarn.UI.Progress;

using Zarvo.Quarn.Reactive;

/// <summary>The loading screen's model: the start-up's progress from 0 to 1, the title logo and the blurred background.</summary>
public sealed class ProgressController
{
    private readonly QuarnConfig _config;
    private readonly Variable<float> _progress = new(0f);

    public ProgressController(QuarnConfig config)
    {
        _config = config;
    }

    /// <summary>The share of the start-up done: the step's number over <see cref="LoadingController.ProgressType.Complete"/>'s.</summary>
    public IReadableData<float> Progress => _progress;

    /// <summary>None when no image ships at the configuration's path.</summary>
    public Sprite? BlurredBackground => QuarnDevice.LoadSprite(_config.blurredBackground);

    public Sprite? GameTitleLogo => QuarnDevice.LoadSprite(_config.gameTitleLogo);

    public void SetProgress(LoadingController.ProgressType type)
    {
        ZLog.Info($"Progress -> {(int)type}: {type}");
        _progress.Value = (float)type / (float)LoadingController.ProgressType.Complete;
    }

    // The loading screen could show a sponsor's picture from the storage cache; this game has no sponsor, so the two
    // hooks the start-up calls leave the screen as it is.
    public void RefreshSponsorSprite(StorageService storageService)
    {
    }

    public void RefreshForSponsor(RemoteConfig remoteConfig, StorageService storageService)
    {
    }
}
