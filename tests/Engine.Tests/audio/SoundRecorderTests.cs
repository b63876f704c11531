using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Engine.Tests.Audio;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class SoundRecorderTests : IDisposable
{
    private const int Rate = 8000;
    private readonly string folder = Directory.CreateTempSubdirectory("vuviruzuduru-record-").FullName;
    private readonly CaptureLogSink log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the logger that was
    /// current before the swap.
    /// </summary>
    private readonly Logger before = Log.Current;

    public SoundRecorderTests()
    {
        var logger = new Logger();
        logger.AddSink(log);
        Log.Current = logger;
    }

    public void Dispose()
    {
        // The log is static and outlives this instance, so it has to be put back for whatever test
        // runs next.
        Log.Current = before;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_recording_follows_the_frames_time_and_is_a_file_any_player_reads()
    {
        var path = Path.Combine(folder, "minute.wav");
        var recorder = new SoundRecorder(new SilentAudioBackend(), path, Rate);
        recorder.PlayMusic(new AudioClip("music", Enumerable.Range(0, 400).Select(i => MathF.Sin(i * MathF.Tau / 40) * 0.5f).ToArray(), Rate), 1f, loop: true);

        // Frames of a sixtieth of a second do not divide 8000 samples: the leftovers are carried, not lost.
        for (var i = 0; i < 120; i++)
        {
            // One frame is 133.33 samples; dropping the fraction each time would leave 15960 after
            // 120 frames instead of 16000.
            recorder.Update(1f / 60f);
        }

        recorder.Dispose();
        var back = WavRecording.Read(path);

        Assert.Equal(2 * Rate, back.Frames);
        // 16000 frames of a 400-sample loop give 40 seams, the last of them right at the end of
        // the recording.
        Assert.Equal(40, back.Cues.Length);
        // The loop holds ten whole waves of 40 samples, so its end meets its start without a jump.
        Assert.Empty(SoundCheck.ClicksAtSeams(back));
        Assert.Equal(0, SoundCheck.ClippedSamples(back.Samples));
        Assert.Contains(log.Messages, l => l.Contains("Recorded 2.0 s of sound to " + path, StringComparison.Ordinal));
    }

    [Fact]
    public void Everything_asked_of_the_recorder_still_reaches_the_sound_card()
    {
        var card = new CountingBackend();
        var recorder = new SoundRecorder(card, Path.Combine(folder, "pass.wav"), Rate);
        var clip = new AudioClip("hit", new float[10], Rate);

        recorder.PlayMusic(clip, 0.5f, loop: true);
        recorder.SetMusicVolume(0.2f);
        recorder.PlaySound(clip, 1f, 0.5f);
        recorder.StopAllSounds();
        recorder.StopMusic();
        recorder.Update(0.1f);
        recorder.Dispose();

        // The calls arrive once each and in the order they were made, and disposing the recorder
        // adds none.
        Assert.Equal("music set sound stopall stop update", string.Join(' ', card.Calls));
    }

    /// <summary>
    /// One path lies in a folder that does not exist and the other is itself a folder, so each
    /// fails for its own reason.
    /// </summary>
    [Theory]
    [InlineData("missing/sound.wav", "does not exist")]
    [InlineData("", "that is a folder")]
    public void A_path_that_cannot_take_the_file_is_said_once_and_the_game_plays_on(string name, string reason)
    {
        var path = Path.Combine(folder, name);
        var card = new CountingBackend();

        var recorder = new SoundRecorder(card, path, Rate);
        recorder.PlaySound(new AudioClip("hit", new float[10], Rate), 1f, 0f);
        recorder.Update(0.5f);
        recorder.Dispose();

        Assert.False(recorder.IsRecording);
        Assert.Contains(reason, recorder.Problem);
        Assert.Contains(path, recorder.Problem);
        Assert.Equal(new[] { "sound", "update" }, card.Calls);
        // A sound, an update and the dispose follow the failure, yet the message is logged a
        // single time.
        Assert.Single(log.Messages, l => l.Contains("cannot be recorded", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_said_with_the_systems_reason()
    {
        // The folder exists and the name is free, so the path itself is acceptable and the failure
        // comes from the opener.
        var recorder = new SoundRecorder(new SilentAudioBackend(), Path.Combine(folder, "locked.wav"), Rate, () => throw new UnauthorizedAccessException("Access to the path is denied."));

        recorder.Update(1f);

        Assert.False(recorder.IsRecording);
        Assert.Contains("Access to the path is denied.", recorder.Problem);
        Assert.Contains("goes on without recording", recorder.Problem);
    }

    [Fact]
    public void A_disk_that_fills_up_stops_the_recording_with_a_message_and_keeps_what_was_written()
    {
        // Room for a 44-byte header and one and a half seconds of sound: a stereo frame of 16-bit
        // samples takes 4 bytes, so 4 * 8000 * 3 / 2 is 48000 bytes.
        var disk = new FillingStream(capacity: 44 + (4 * Rate * 3 / 2));
        var card = new CountingBackend();
        var recorder = new SoundRecorder(card, Path.Combine(folder, "full.wav"), Rate, () => disk);
        recorder.PlayMusic(new AudioClip("music", Enumerable.Repeat(0.1f, 100).ToArray(), Rate), 1f, loop: true);

        for (var i = 0; i < 5; i++)
        {
            recorder.Update(0.5f);
        }

        recorder.StopMusic();
        recorder.Dispose();

        Assert.False(recorder.IsRecording);
        Assert.Contains("stopped after", recorder.Problem);
        Assert.Contains("No space left on device", recorder.Problem);
        // All five updates reach the card, including those after the disk is full.
        Assert.Equal("music update update update update update stop", string.Join(' ', card.Calls));
        var kept = WavRecording.Read(disk.Written);
        // One whole second reads back although 12000 frames would fit, so a change to how the
        // recorder groups its writes or flushes can move this number.
        Assert.Equal(Rate, kept.Frames);
    }

    [Fact]
    public void Recording_a_long_fight_allocates_nothing_a_frame()
    {
        var recorder = new SoundRecorder(new SilentAudioBackend(), Path.Combine(folder, "fight.wav"), 22050);
        var hit = new AudioClip("hit", new float[2000], 22050);
        recorder.PlayMusic(new AudioClip("music", new float[30000], 22050), 1f, loop: true);
        recorder.PlaySound(hit, 1f, 0f);
        // Two seconds at once is far more than any later frame asks for and passes the music's
        // seam at sample 30000, so buffers have grown before the measuring starts.
        recorder.Update(2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            recorder.PlaySound(hit, 1f, 0.2f);
            recorder.Update(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        recorder.Dispose();
    }

    /// <summary>
    /// Notes the name of each call in order and plays nothing. IsAvailable is false, and the
    /// recorder is still expected to pass every call on.
    /// </summary>
    private sealed class CountingBackend : IAudioBackend
    {
        public List<string> Calls { get; } = new();

        public bool IsAvailable => false;

        public void PlayMusic(AudioClip clip, float volume, bool loop) => Calls.Add("music");

        public void SetMusicVolume(float volume) => Calls.Add("set");

        public void StopMusic() => Calls.Add("stop");

        public void PlaySound(AudioClip clip, float volume, float pan) => Calls.Add("sound");

        public void StopAllSounds() => Calls.Add("stopall");

        public void Update(float seconds) => Calls.Add("update");
    }

    /// <summary>A disk with room for so many bytes: a write past them fails as a full disk does.</summary>
    private sealed class FillingStream : MemoryStream
    {
        private readonly long capacity;

        public FillingStream(long capacity)
        {
            this.capacity = capacity;
        }

        public byte[] Written { get; private set; } = Array.Empty<byte>();

        public override void Write(byte[] buffer, int offset, int count)
        {
            // The check uses Position rather than Length, so going back to overwrite header bytes
            // still works when the disk is full. A refused write leaves nothing behind, because
            // the check comes before the base call.
            if (Position + count > capacity)
            {
                throw new IOException("No space left on device");
            }

            base.Write(buffer, offset, count);
        }

        protected override void Dispose(bool disposing)
        {
            // Written stays empty until the stream is disposed, so a test can read it only after
            // the recorder has closed the stream.
            Written = ToArray();
            base.Dispose(disposing);
        }
    }
}
