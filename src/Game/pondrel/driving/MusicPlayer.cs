using zarvo;
using Zarvo.Engine.Audio;
using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>
/// Plays the start screen's track in state Start and the run's track in state Game, follows the save's sound
/// setting, and pauses with the game. Without its clips it stays silent and keeps the same state.
/// </summary>
public sealed class MusicPlayer : Component
{
    public AudioClip? menuMusic;
    public AudioClip? gameMusic;

    private bool _currentSoundEnabled;
    private AudioSource? _menuSource;
    private AudioSource? _gameSource;

    /// <summary>The last music player created.</summary>
    public static MusicPlayer? Instance => SingleInstance<MusicPlayer>.Current;

    /// <summary>True while the game holds the music paused.</summary>
    public bool IsPaused { get; private set; }

    protected override void Awake()
    {
        this.BecomeSceneInstance();
        _currentSoundEnabled = GameCloudSave.Instance.SoundEnabled;
        _menuSource = GameObject.AddComponent(new AudioSource { Clip = menuMusic, Loop = true, Volume = 0.5f });
        _gameSource = GameObject.AddComponent(new AudioSource { Clip = gameMusic, Loop = true, Volume = 1f });
    }

    protected override void Update()
    {
        var enabled = GameCloudSave.Instance.SoundEnabled;
        if (enabled == _currentSoundEnabled) return;
        _currentSoundEnabled = enabled;
        if (IsPaused) return;
        if (enabled) PlayMusic();
        else StopMusic();
    }

    public void PlayMusic()
    {
        if (!GameCloudSave.Instance.SoundEnabled) return;
        switch (CurrentState())
        {
            case GameState.Game:
                if (_menuSource!.IsPlaying) _menuSource.Stop();
                _gameSource!.Play();
                break;
            case GameState.Start:
                if (_gameSource!.IsPlaying) _gameSource.Stop();
                _menuSource!.Play();
                break;
        }
    }

    public void StopMusic()
    {
        _menuSource?.Stop();
        _gameSource?.Stop();
    }

    public void PauseMusic()
    {
        IsPaused = true;
        SourceOfState()?.Pause();
    }

    public void UnpauseMusic()
    {
        IsPaused = false;
        SourceOfState()?.UnPause();
    }

    private AudioSource? SourceOfState()
    {
        if (!GameCloudSave.Instance.SoundEnabled) return null;
        return CurrentState() switch
        {
            GameState.Game => _gameSource,
            GameState.Start => _menuSource,
            _ => null,
        };
    }

    private static GameState CurrentState() => GameDataControl.Instance?.CurrentGameState ?? GameState.Start;
}
