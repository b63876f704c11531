using Vuviruzuduru.Engine.Audio;

namespace Vuviruzuduru.Engine.Tests.Audio;

public class SoundCheckTests
{
    private const int Rate = 8000;

    [Theory]
    [InlineData(40, 400, false)]  // ten whole waves: the loop's end meets its start
    [InlineData(40, 390, true)]   // cut at the trough: the seam jumps from the bottom of the wave back to zero
    [InlineData(40, 370, true)]   // cut at the crest
    [InlineData(40, 380, false)]  // cut where the wave crosses zero: it turns back, but nothing jumps
    public void A_loop_cut_off_its_wave_is_heard_at_the_seam_and_a_whole_one_is_not(int period, int length, bool clicks)
    {
        var recording = RecordLoop(period, length);

        Assert.Equal(clicks, SoundCheck.ClicksAtSeams(recording).Count > 0);
        Assert.True(recording.Cues.Length >= 3);
    }

    [Fact]
    public void A_seam_that_lands_on_the_musics_own_edge_is_not_blamed_for_it()
    {
        // A square wave steps every half period; the seam sits on one of its own steps.
        var square = Enumerable.Range(0, 400).Select(i => (i / 20) % 2 == 0 ? 0.3f : -0.3f).ToArray();

        var recording = Record(r => r.PlayMusic(new AudioClip("square", square, Rate), 1f, loop: true), 2f);

        Assert.Empty(SoundCheck.ClicksAtSeams(recording));
    }

    [Fact]
    public void Full_scale_samples_are_counted_whichever_side_they_reach()
    {
        Assert.Equal(3, SoundCheck.ClippedSamples(new short[] { 0, 32767, -32768, -32767, 32766, -100 }));
    }

    private static WavRecording RecordLoop(int period, int length)
    {
        var wave = Enumerable.Range(0, length).Select(i => MathF.Sin(i * MathF.Tau / period) * 0.5f).ToArray();
        return Record(r => r.PlayMusic(new AudioClip("loop", wave, Rate), 1f, loop: true), 0.5f);
    }

    private static WavRecording Record(Action<SoundRecorder> play, float seconds)
    {
        var file = new KeptStream();
        var recorder = new SoundRecorder(new SilentAudioBackend(), "memory.wav", Rate, () => file);
        play(recorder);
        recorder.Update(seconds);
        recorder.Dispose();
        return WavRecording.Read(file.Kept);
    }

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
