using Zarvo.Engine.Audio;

namespace Zarvo.Game.Content;

/// <summary>
/// The game's sounds, synthesized once at start-up: a slow pad for the start screen, a driving synth loop for the
/// run, and the four pickup and boost effects. Music runs at a lower rate than the effects to keep start-up quick.
/// </summary>
public sealed class SoundContent
{
    private const int MusicSampleRate = 22050;
    private const float Beat = 0.5f;

    private static readonly Lazy<SoundContent> s_shared = new(() => new SoundContent());

    // A minor, F, C, G: the four bars of both loops.
    private static readonly int[] BarRoots = [0, -4, 3, -2];
    private static readonly int[][] BarChords = [[0, 3, 7], [0, 4, 7], [0, 4, 7], [0, 4, 7]];

    private SoundContent()
    {
        MenuMusic = BuildMenuMusic();
        GameMusic = BuildGameMusic();
        CoinCollect = new SoundBuilder(0.25f)
            .Tone(0, 0.07f, SoundBuilder.NoteHz(14), Waveform.Square, 0.18f, Envelope.Flat)
            .Tone(0.07f, 0.18f, SoundBuilder.NoteHz(19), Waveform.Square, 0.18f, Envelope.Pluck)
            .ToClip("Token pick-up");
        TicketCollect = Arpeggio("Ticket pick-up", [15, 19, 22, 27], 0.06f, Waveform.Triangle, 0.4f);
        Powerup = new SoundBuilder(0.4f)
            .Tone(0, 0.4f, 220, 880, Waveform.Sawtooth, 0.14f, new Envelope(0.01f, 0.1f, 0.7f, 0.15f))
            .Tone(0.05f, 0.35f, 440, 1760, Waveform.Sine, 0.2f, Envelope.Pluck)
            .ToClip("Kelpar gate");
        NitroBoostActivate = new SoundBuilder(1f)
            .Noise(0, 1f, 0.25f, new Envelope(0.15f, 0.3f, 0.5f, 0.5f), seed: 7)
            .Tone(0, 1f, 80, 320, Waveform.Sawtooth, 0.22f, new Envelope(0.05f, 0.2f, 0.8f, 0.4f))
            .Tone(0, 1f, 82, 328, Waveform.Square, 0.08f, new Envelope(0.05f, 0.2f, 0.8f, 0.4f))
            .ToClip("Nitro boost");
    }

    public static SoundContent Shared => s_shared.Value;

    public AudioClip MenuMusic { get; }
    public AudioClip GameMusic { get; }
    public AudioClip CoinCollect { get; }
    public AudioClip TicketCollect { get; }
    public AudioClip Powerup { get; }
    public AudioClip NitroBoostActivate { get; }

    private static AudioClip Arpeggio(string name, int[] notes, float step, Waveform waveform, float length)
    {
        var builder = new SoundBuilder(length);
        for (var i = 0; i < notes.Length; i++)
            builder.Tone(i * step, length - i * step, SoundBuilder.NoteHz(notes[i]), waveform, 0.2f, Envelope.Pluck);
        return builder.ToClip(name);
    }

    // Held chords under a slow arpeggio: two beats a note, a bar of four beats a chord.
    private static AudioClip BuildMenuMusic()
    {
        var music = new SoundBuilder(BarRoots.Length * 4 * Beat * 2, MusicSampleRate);
        var bar = 8 * Beat;
        var pad = new Envelope(0.6f, 0.5f, 0.7f, 1.2f);
        for (var b = 0; b < BarRoots.Length; b++)
        {
            var start = b * bar;
            foreach (var interval in BarChords[b])
                music.Tone(start, bar, SoundBuilder.NoteHz(BarRoots[b] + interval - 12), Waveform.Triangle, 0.09f, pad);
            for (var n = 0; n < 8; n++)
            {
                var note = BarRoots[b] + BarChords[b][n % 3] + (n >= 4 ? 12 : 0);
                music.Tone(start + n * Beat, Beat * 1.8f, SoundBuilder.NoteHz(note), Waveform.Sine, 0.08f, Envelope.Pluck);
            }
        }
        return music.ToClip("Start screen music");
    }

    // Eighth-note bass, sixteenth arpeggio, a kick on every beat and an open hat between.
    private static AudioClip BuildGameMusic()
    {
        var music = new SoundBuilder(BarRoots.Length * 4 * Beat, MusicSampleRate);
        var bar = 4 * Beat;
        for (var b = 0; b < BarRoots.Length; b++)
        {
            var start = b * bar;
            var root = BarRoots[b];
            for (var n = 0; n < 8; n++)
                music.Tone(start + n * Beat / 2, Beat / 2 * 0.9f, SoundBuilder.NoteHz(root - 24 + (n % 2) * 12), Waveform.Sawtooth, 0.12f, Envelope.Pluck);
            for (var n = 0; n < 16; n++)
            {
                var note = root + BarChords[b][n % 3] + (n / 3 % 2) * 12;
                music.Tone(start + n * Beat / 4, Beat / 4, SoundBuilder.NoteHz(note), Waveform.Square, 0.035f, Envelope.Pluck);
            }
            for (var k = 0; k < 4; k++)
            {
                var beat = start + k * Beat;
                music.Tone(beat, 0.16f, 140, 45, Waveform.Sine, 0.45f, Envelope.Pluck);
                music.Noise(beat + Beat / 2, 0.08f, 0.06f, Envelope.Pluck, seed: 3 + k);
            }
        }
        return music.ToClip("Run music");
    }
}
