/*
 * Checks how the music tracks and the sound effects follow the saved sound setting and the run's
 * pause. The music player holds one audio source for each track on the same object, and Source
 * finds the one to look at by its clip. A change of the setting reaches the music after a frame,
 * while a pause, a resume and the effects act within the call.
 */
using pondrel.driving;
using Zarvo.Engine.Audio;

namespace Zarvo.Game.Tests.pondrel.driving;

public sealed class GameAudioTests
{
    /// <summary>
    /// Single throws when no source or more than one has the clip, so a missing or doubled track
    /// fails the test here.
    /// </summary>
    private static AudioSource Source(MusicPlayer player, AudioClip? clip)
    {
        var sources = new List<AudioSource>();
        player.GameObject.GetComponents(sources);
        return sources.Single(source => source.Clip == clip);
    }

    [Fact]
    public async Task With_sound_off_at_the_start_nothing_plays_and_switching_it_on_starts_the_menu_track_a_frame_later()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        DrivingSession.Save.SoundEnabled = false;
        s.Frames(1);
        var player = MusicPlayer.Instance!;
        var menu = Source(player, player.menuMusic);
        Assert.False(menu.IsPlaying);

        DrivingSession.Save.SoundEnabled = true;
        s.Frames(1);
        Assert.True(menu.IsPlaying);
    }

    [Fact]
    public async Task A_paused_run_pauses_its_track_and_resumes_it_where_it_stopped()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.Run.StartGame();
        var player = MusicPlayer.Instance!;
        var game = Source(player, player.gameMusic);
        // Starting the run stops the menu track at once, with no frame in between.
        Assert.False(Source(player, player.menuMusic).IsPlaying);
        s.Frames(60);

        s.Run.PauseAnimations(true);
        var at = game.PlaybackTime;
        Assert.True(game.IsPaused);
        s.Frames(30);
        s.Run.PauseAnimations(false);
        Assert.True(game.IsPlaying);
        // Equal without a tolerance: the 30 paused frames must not advance the track, and it
        // mustn't start over.
        Assert.Equal(at, game.PlaybackTime);
    }

    [Fact]
    public async Task A_pause_and_resume_with_sound_off_clear_the_pause_so_sound_on_plays_the_menu_track()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        DrivingSession.Save.SoundEnabled = false;
        s.Frames(1);
        var player = MusicPlayer.Instance!;

        // Nothing is playing, yet the pause still has to be cleared. The menu track is the one
        // expected later because no run was started.
        s.Run.PauseAnimations(true);
        s.Run.PauseAnimations(false);
        Assert.False(player.IsPaused);

        DrivingSession.Save.SoundEnabled = true;
        s.Frames(1);
        Assert.True(Source(player, player.menuMusic).IsPlaying);
    }

    [Fact]
    public async Task Token_sounds_overlap_with_sound_on_and_stay_silent_with_it_off()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var effects = SoundFX.Instance!.Source!;
        s.Frames(30);
        Assert.Empty(effects.OneShots);

        DrivingSession.Save.SoundEnabled = false;
        SoundFX.PlayCoinCollect();
        Assert.Empty(effects.OneShots);

        DrivingSession.Save.SoundEnabled = true;
        SoundFX.PlayCoinCollect();
        s.Frames(3);
        SoundFX.PlayCoinCollect();
        s.Frames(1);
        // Four frames after the first sound both are listed, so the second neither replaced the
        // first nor was dropped.
        Assert.Equal(2, effects.OneShots.Count);
        Assert.Equal(SoundFX.Instance.coinCollectClip, effects.OneShots[1].Clip);
    }
}
