using System.Globalization;
using System.Runtime.InteropServices;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Fx;

/// <summary>The menu sounds and music, synthesised once when the main scene loads.</summary>
public sealed class SoundKit
{
    public AudioClip UiMove { get; private set; } = null!;

    public AudioClip UiSelect { get; private set; } = null!;

    public AudioClip UiCancel { get; private set; } = null!;

    public AudioClip UiClick { get; private set; } = null!;

    public AudioClip MenuOpen { get; private set; } = null!;

    public AudioClip MenuMusic { get; private set; } = null!;

    public AudioClip Hit { get; private set; } = null!;

    public AudioClip HeavyHit { get; private set; } = null!;

    public AudioClip Block { get; private set; } = null!;

    public AudioClip Whoosh { get; private set; } = null!;

    public AudioClip KnockDown { get; private set; } = null!;

    public AudioClip RoundCall { get; private set; } = null!;

    public AudioClip FightCall { get; private set; } = null!;

    public AudioClip Victory { get; private set; } = null!;

    public AudioClip Defeat { get; private set; } = null!;

    public AudioClip CreditsMusic { get; private set; } = null!;

    public AudioClip SelectionMusic { get; private set; } = null!;

    public AudioClip LoadingMusic { get; private set; } = null!;

    public AudioClip ResultsMusic { get; private set; } = null!;

    /// <summary>
    /// How loud the loops sit under everything else: low enough that a blow stands well clear of the beat, and
    /// that music, a heavy blow and the knock-out at once stay under full scale.
    /// </summary>
    public const float MusicLevel = 0.4f;

    /// <summary>Seconds from the knock-out blow to the sound of the fall.</summary>
    private const float FallDelay = 0.12f;

    /// <summary>The kind the loops are kept as between runs.</summary>
    public const string SongKind = "songs";

    /// <summary>Where the loops made in an earlier run are kept; nothing is kept unless the game gives one.</summary>
    public ContentCache Cache { get; init; } = ContentCache.None;

    private (Task<AudioClip> Menu, Task<AudioClip> Selection, Task<AudioClip> Loading, Task<AudioClip> Results, Task<AudioClip> Credits)? loops;

    /// <summary>
    /// Sets the loops making on the other cores: they take the longest and need nothing from each other, so they are
    /// started as early as the game can, and <see cref="Build"/> collects them. A second call does nothing.
    /// </summary>
    public void StartLoops() => loops ??= (
        Task.Run(() => KeptSong("music_menu", 120, new[] { 45, 41, 48, 43 }, minor: true)),
        Task.Run(() => KeptSong("music_selection", 132, new[] { 50, 46, 48, 45 }, minor: true)),
        Task.Run(() => KeptSong("music_loading", 140, new[] { 43, 43, 46, 41 }, minor: true)),
        Task.Run(() => KeptSong("music_results", 104, new[] { 48, 53, 55, 48 }, minor: false)),
        Task.Run(() => KeptSong("music_credits", 96, new[] { 48, 43, 45, 41 }, minor: false)));

    /// <summary>The loop kept from an earlier run when it was made from the same notes by this build; else made, and kept.</summary>
    private AudioClip KeptSong(string name, int bpm, int[] roots, bool minor)
    {
        var key = ContentCache.KeyOf(
            SongKind,
            name,
            bpm.ToString(CultureInfo.InvariantCulture),
            string.Join(",", roots),
            minor ? "minor" : "major",
            MusicLevel.ToString("R", CultureInfo.InvariantCulture),
            Synth.SampleRate.ToString(CultureInfo.InvariantCulture));
        AudioClip song;
        if (Cache.Read(SongKind, key) is { Length: > 0 } kept && kept.Length % sizeof(float) == 0)
        {
            song = new AudioClip(name, MemoryMarshal.Cast<byte, float>(kept).ToArray(), Synth.SampleRate);
        }
        else
        {
            song = Song(name, bpm, roots, minor);
            if (!Cache.Write(SongKind, key, MemoryMarshal.AsBytes(song.Samples.AsSpan())))
            {
                return song;
            }
        }

        // A kept loop waits on disk until it plays: read back, or made again should its file have gone.
        song.Remake = () => Cache.Read(SongKind, key) is { } bytes && bytes.Length == song.SampleCount * sizeof(float)
            ? MemoryMarshal.Cast<byte, float>(bytes).ToArray()
            : Song(name, bpm, roots, minor).Samples;
        song.LetSamplesGo();
        return song;
    }

    /// <summary>Builds the kit in steps, yielding after each piece so a loading bar can follow.</summary>
    public IEnumerable<float> Build()
    {
        StartLoops();
        var (menu, selection, loading, results, credits) = loops!.Value;
        UiMove = Clip("ui_move", 0.08f, b => Synth.AddNote(b, 0, 0.08f, 880, Synth.Wave.Triangle, 0.35f, decay: 40));
        UiSelect = Clip("ui_select", 0.22f, b =>
        {
            Synth.AddNote(b, 0, 0.12f, 660, Synth.Wave.Square, 0.22f, decay: 18);
            Synth.AddNote(b, 0.06f, 0.16f, 990, Synth.Wave.Square, 0.22f, decay: 14);
        });
        UiCancel = Clip("ui_cancel", 0.2f, b => Synth.AddNote(b, 0, 0.2f, 440, Synth.Wave.Triangle, 0.35f, decay: 12, slide: -0.4f));
        UiClick = Clip("ui_click", 0.05f, b => Synth.AddNote(b, 0, 0.05f, 1200, Synth.Wave.Noise, 0.25f, decay: 80));
        MenuOpen = Clip("menu_open", 0.9f, b =>
        {
            Synth.AddNote(b, 0, 0.9f, 110, Synth.Wave.Saw, 0.3f, attack: 0.01f, decay: 3, slide: -0.3f);
            Synth.AddNote(b, 0, 0.5f, 3000, Synth.Wave.Noise, 0.12f, decay: 8);
        });
        Hit = Clip("hit", 0.18f, b =>
        {
            Synth.AddNote(b, 0, 0.12f, 2500, Synth.Wave.Noise, 0.5f, decay: 30, seed: 3);
            Synth.AddNote(b, 0, 0.16f, 160, Synth.Wave.Sine, 0.8f, decay: 20, slide: -0.5f);
        });
        HeavyHit = Clip("heavy_hit", 0.35f, b =>
        {
            Synth.AddNote(b, 0, 0.25f, 1800, Synth.Wave.Noise, 0.6f, decay: 14, seed: 5);
            Synth.AddNote(b, 0, 0.32f, 95, Synth.Wave.Sine, 0.9f, decay: 9, slide: -0.6f);
            Synth.AddNote(b, 0, 0.1f, 400, Synth.Wave.Square, 0.2f, decay: 30);
        });
        Block = Clip("block", 0.2f, b =>
        {
            Synth.AddNote(b, 0, 0.2f, 1320, Synth.Wave.Triangle, 0.35f, decay: 22);
            Synth.AddNote(b, 0, 0.2f, 1980, Synth.Wave.Sine, 0.2f, decay: 25);
            Synth.AddNote(b, 0, 0.05f, 5000, Synth.Wave.Noise, 0.25f, decay: 60, seed: 9);
        });
        Whoosh = Clip("whoosh", 0.22f, b => Synth.AddNote(b, 0, 0.22f, 800, Synth.Wave.Noise, 0.22f, attack: 0.08f, decay: 12, seed: 11));
        // The body meets the floor a moment after the knock-out blow lands, so the two thumps do not pile up.
        KnockDown = Clip("knock_down", 0.72f, b =>
        {
            Synth.AddNote(b, FallDelay, 0.5f, 70, Synth.Wave.Sine, 0.9f, decay: 6, slide: -0.5f);
            Synth.AddNote(b, FallDelay, 0.4f, 600, Synth.Wave.Noise, 0.35f, decay: 10, seed: 13);
        });
        RoundCall = Clip("round_call", 0.9f, b =>
        {
            Synth.AddNote(b, 0, 0.9f, 220, Synth.Wave.Saw, 0.25f, attack: 0.02f, decay: 3);
            Synth.AddNote(b, 0, 0.9f, 330, Synth.Wave.Saw, 0.18f, attack: 0.02f, decay: 3);
        });
        FightCall = Clip("fight_call", 0.8f, b =>
        {
            Synth.AddNote(b, 0, 0.8f, 110, Synth.Wave.Sine, 0.7f, decay: 4);
            Synth.AddNote(b, 0, 0.7f, 440, Synth.Wave.Saw, 0.25f, decay: 5);
            Synth.AddNote(b, 0, 0.3f, 3000, Synth.Wave.Noise, 0.2f, decay: 12, seed: 17);
        });
        Victory = Clip("victory", 1.6f, b =>
        {
            int[] notes = { 60, 64, 67, 72 };
            for (var i = 0; i < notes.Length; i++)
            {
                Synth.AddNote(b, i * 0.14f, 1.6f - (i * 0.14f), Synth.Frequency(notes[i]), Synth.Wave.Square, 0.14f, decay: 2.5f);
            }
        });
        Defeat = Clip("defeat", 1.6f, b =>
        {
            int[] notes = { 62, 61, 60, 55 };
            for (var i = 0; i < notes.Length; i++)
            {
                Synth.AddNote(b, i * 0.3f, 0.6f, Synth.Frequency(notes[i]), Synth.Wave.Triangle, 0.35f, decay: 3);
            }
        });
        yield return 0.2f;

        // The loading screen collects the loops made on the other cores since the splash; nothing else waits on them.
#pragma warning disable RS0030
        MenuMusic = menu.Result;
        SelectionMusic = selection.Result;
        LoadingMusic = loading.Result;
        ResultsMusic = results.Result;
        CreditsMusic = credits.Result;
#pragma warning restore RS0030
        yield return 1f;
    }

    /// <summary>A stage's own loop, from the tempo and chords of its look.</summary>
    public static AudioClip StageSong(string name, int bpm, int[] roots, bool minor) => Song("music_" + name, bpm, roots, minor);

    /// <inheritdoc cref="StageSong(string, int, int[], bool)"/>
    public static AudioClip StageSong(Stages.StageLook look) => StageSong(look.Name, look.MusicBpm, look.MusicRoots, look.MinorKey);

    private static AudioClip Clip(string name, float seconds, Action<float[]> fill)
    {
        var b = new float[(int)(seconds * Synth.SampleRate)];
        fill(b);
        return new AudioClip(name, Synth.Limit(b), Synth.SampleRate);
    }

    /// <summary>A four-chord loop: a driving bass, a plucked arpeggio, a pad and a kick and hat beat.</summary>
    private static AudioClip Song(string name, int bpm, int[] roots, bool minor)
    {
        var beat = 60f / bpm;
        var bars = roots.Length * 2;
        var length = bars * 4 * beat;
        var b = new float[(int)(length * Synth.SampleRate)];
        var third = minor ? 3 : 4;
        for (var bar = 0; bar < bars; bar++)
        {
            var root = roots[bar % roots.Length];
            var t0 = bar * 4 * beat;
            Synth.AddNote(b, t0, 4 * beat, Synth.Frequency(root + 12), Synth.Wave.Triangle, 0.08f, attack: 0.4f, decay: 0.3f);
            Synth.AddNote(b, t0, 4 * beat, Synth.Frequency(root + 12 + third), Synth.Wave.Triangle, 0.06f, attack: 0.4f, decay: 0.3f);
            Synth.AddNote(b, t0, 4 * beat, Synth.Frequency(root + 19), Synth.Wave.Triangle, 0.06f, attack: 0.4f, decay: 0.3f);
            for (var e = 0; e < 8; e++)
            {
                var t = t0 + (e * beat / 2);
                Synth.AddNote(b, t, beat / 2, Synth.Frequency(root - 12 + (e % 4 == 3 ? 7 : 0)), Synth.Wave.Saw, 0.22f, decay: 5);
                var arp = new[] { 0, third, 7, 12, 7, third, 0, 7 }[e];
                Synth.AddNote(b, t, beat / 2, Synth.Frequency(root + 24 + arp), Synth.Wave.Square, 0.05f, decay: 9);
                Synth.AddNote(b, t, 0.05f, 8000, Synth.Wave.Noise, e % 2 == 1 ? 0.07f : 0.04f, decay: 70, seed: bar * 8 + e);
            }

            for (var q = 0; q < 4; q++)
            {
                var t = t0 + (q * beat);
                Synth.AddNote(b, t, 0.25f, 70, Synth.Wave.Sine, q % 2 == 0 ? 0.55f : 0.35f, decay: 14, slide: -0.6f);
                if (q % 2 == 1)
                {
                    Synth.AddNote(b, t, 0.18f, 2000, Synth.Wave.Noise, 0.12f, decay: 25, seed: bar * 4 + q);
                }
            }
        }

        var song = Synth.Limit(b);
        for (var i = 0; i < song.Length; i++)
        {
            song[i] *= MusicLevel;
        }

        return new AudioClip(name, song, Synth.SampleRate);
    }
}
