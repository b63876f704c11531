/*
 * Checks the game's sound for clipped samples, for clicks where a loop starts over, and for blows
 * loud enough to carry over the music. Some tests run the whole program and read its exit code,
 * its error text and the WAV file it wrote. The others stay in this process: Kit builds the clips,
 * Record plays them through a SoundRecorder into memory, and SoundCheck judges the result.
 * LoudestMoment measures a clip's samples directly, with no recording in between.
 */
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Game.Fx;
using Vuviruzuduru.Game.Fx.Stages;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>What the speakers would play, recorded by the real program with --record-sound and listened to in numbers.</summary>
public sealed class SoundRecordingTests : IDisposable
{
    /// <summary>A minute of a player's evening: the title and the menu, a story fight with blows, the results.</summary>
    private const string Minute = """
        until-screen intro 30
        wait 3
        press ENTER
        until-screen mainMenu
        wait 8
        click "PLAY STORY"
        until-screen characterSelection 20
        wait 3
        click "BEGIN"
        wait 0.5
        click "FIGHT!"
        until-screen storyOpening 20
        click "FIGHT!"
        until-screen battle 30
        wait 3
        hold D 1.2
        press J
        wait 0.3
        press K
        wait 0.5
        press L
        wait 0.6
        press J
        wait 0.3
        press K
        wait 0.5
        press L
        wait 0.6
        hold D 0.5
        press K
        wait 0.5
        ko P2
        wait 4
        press J
        wait 0.3
        press K
        wait 0.5
        ko P2
        until-screen storyConversation 30
        wait 10
        click "Skip"
        until-screen characterSelection 30
        wait 4
        """;

    private readonly ScriptedGame game = new("sound");

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_recorded_minute_of_menu_fight_and_results_has_no_clipped_sample_and_no_click_at_a_loop_seam()
    {
        var wav = Path.Combine(game.Folder, "minute.wav");

        var run = game.Play(Minute, extra: new[] { "--record-sound", wav });

        Assert.True(run.ExitCode == 0, run.Describe());
        var recording = WavRecording.Read(wav);
        Assert.InRange(recording.Seconds, 50, 90);
        // The cues mark where a loop came round. With none, the seam check below would have no
        // seam to look at.
        Assert.NotEmpty(recording.Cues);
        Assert.Equal(0, SoundCheck.ClippedSamples(recording.Samples));
        Assert.Empty(SoundCheck.ClicksAtSeams(recording));
        Assert.Contains("Recorded ", run.StdErr);
        Assert.Contains(" 0 clipped samples", run.StdErr);
    }

    /// <summary>
    /// One row names a file in a folder that is missing, the other the game's own folder. Exit code
    /// 0 shows that a failed recording is only reported and does not fail the script.
    /// </summary>
    [Theory]
    [InlineData("no-such-folder/minute.wav", "does not exist")]
    [InlineData(".", "that is a folder")]
    public void A_recording_that_cannot_be_written_is_said_and_the_script_still_passes(string name, string reason)
    {
        var path = Path.Combine(game.Folder, name);

        var run = game.Play("until-screen intro 30\npress ENTER\nuntil-screen mainMenu\n", extra: new[] { "--record-sound", path });

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("The sound cannot be recorded to " + path, run.StdErr);
        Assert.Contains(reason, run.StdErr);
    }

    /// <summary>
    /// The option comes last on the command line, so nothing follows it to be taken as its file.
    /// Exit code 2 is expected here, where a script that passes gives 0.
    /// </summary>
    [Fact]
    public void The_option_without_a_file_is_a_bad_option()
    {
        var run = DesktopProcess.Run(new[] { "--headless", "--record-sound" }, TimeSpan.FromSeconds(60));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--record-sound needs a value", run.StdErr);
    }

    [Fact]
    public void Every_loop_of_the_game_comes_round_without_a_click_and_under_full_scale()
    {
        var kit = Kit();

        var loops = new List<AudioClip> { kit.MenuMusic, kit.SelectionMusic, kit.LoadingMusic, kit.ResultsMusic, kit.CreditsMusic };
        // Stage songs are not among the kit's ready clips used above: each is made here from its
        // stage's tempo, roots and key, so a stage added to StageLook.All is tested too.
        loops.AddRange(StageLook.All.Select(l => SoundKit.StageSong(l.Name, l.MusicBpm, l.MusicRoots, l.MinorKey)));
        foreach (var loop in loops)
        {
            // Two full rounds and one second more take the recording past the second seam. A loop
            // of 8 seconds is recorded for 17 and comes round at 8 and 16, which gives the two
            // cues expected below.
            var recording = Record(r => r.PlayMusic(loop, 1f, loop: true), (loop.Length * 2) + 1);

            Assert.Equal(2, recording.Cues.Length);
            Assert.Empty(SoundCheck.ClicksAtSeams(recording));
            Assert.Equal(0, SoundCheck.ClippedSamples(recording.Samples));
        }
    }

    [Fact]
    public void A_knock_out_blow_landing_on_the_musics_beat_stays_under_full_scale()
    {
        // All three clips start at full volume before the recorder's clock first moves, so their
        // openings add up in the same samples. One second is recorded.
        var kit = Kit();

        // A knock-out blow sounds its heavy hit and the fall together, here on the first kick of the loop.
        var recording = Record(
            r =>
            {
                r.PlayMusic(kit.MenuMusic, 1f, loop: true);
                r.PlaySound(kit.HeavyHit, 1f, 0f);
                r.PlaySound(kit.KnockDown, 1f, 0f);
            },
            1f);

        Assert.Equal(0, SoundCheck.ClippedSamples(recording.Samples));
    }

    [Fact]
    public void A_blow_stands_well_clear_of_the_loudest_beat_of_any_loop()
    {
        var kit = Kit();

        // The reference is the loudest 50 ms found in the five screen loops, so a blow has to
        // clear the strongest of them and not just their average.
        var loudestBeat = new[] { kit.MenuMusic, kit.SelectionMusic, kit.LoadingMusic, kit.ResultsMusic, kit.CreditsMusic }.Max(c => LoudestMoment(c.Samples));

        // 8 dB: over the beat, a blow reads as a blow, not as one more drum.
        foreach (var blow in new[] { kit.Hit, kit.HeavyHit, kit.KnockDown })
        {
            // Decibels of a ratio of amplitudes: 8 dB is a factor of about 2.51. With a beat of
            // 0.1, a blow at 0.25 gives 7.96 dB and fails, while 0.26 gives 8.3 dB and passes.
            var db = 20 * Math.Log10(LoudestMoment(blow.Samples) / loudestBeat);
            Assert.True(db >= 8, $"{blow.Name} stands only {db:0.0} dB over the music's loudest beat");
        }
    }

    private static SoundKit Kit()
    {
        // Build hands out its work step by step, so the empty loop is what drives it to the end.
        // Without it the clips would not be ready for the tests.
        var kit = new SoundKit();
        foreach (var _ in kit.Build())
        {
        }

        return kit;
    }

    /// <summary>The loudest 50 ms of a clip, as its root mean square.</summary>
    private static double LoudestMoment(float[] samples)
    {
        // A twentieth of a second in samples: 2400 if the rate were 48000. Windows start a quarter
        // of that apart, so a peak lying across two windows is still caught nearly whole by one
        // between them. Only full windows are measured, and a clip shorter than one gives 0.
        var window = Synth.SampleRate / 20;
        var loudest = 0.0;
        for (var at = 0; at + window <= samples.Length; at += window / 4)
        {
            var sum = 0.0;
            for (var i = at; i < at + window; i++)
            {
                sum += samples[i] * samples[i];
            }

            loudest = Math.Max(loudest, Math.Sqrt(sum / window));
        }

        return loudest;
    }

    /// <summary>
    /// Plays into a recorder whose output goes to memory, then reads it back as a WAV. The sounds
    /// start before the first update, and time then moves in steps of a sixtieth of a second, as in
    /// a game loop, until the wanted length is reached.
    /// </summary>
    private static WavRecording Record(Action<SoundRecorder> play, float seconds)
    {
        var file = new KeptStream();
        var recorder = new SoundRecorder(new SilentAudioBackend(), "memory.wav", Synth.SampleRate, () => file);
        play(recorder);
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            recorder.Update(1f / 60f);
        }

        // The order matters: Kept is filled only when the recorder closes its stream, and is an
        // empty array until then.
        recorder.Dispose();
        return WavRecording.Read(file.Kept);
    }

    /// <summary>
    /// Copies its bytes as it is closed, so a test can read what the recorder had written by that
    /// moment.
    /// </summary>
    private sealed class KeptStream : MemoryStream
    {
        public byte[] Kept { get; private set; } = Array.Empty<byte>();

        protected override void Dispose(bool disposing)
        {
            Kept = ToArray();
            base.Dispose(disposing);
        }
    }
}
