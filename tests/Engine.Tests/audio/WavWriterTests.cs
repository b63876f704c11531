/*
 * Writes small WAV files into memory and reads them back, checking sample conversion, cues, header
 * sizes after a flush, the running peak and clip counts, and the refusal of malformed input.
 */
using System.Buffers.Binary;
using Vuviruzuduru.Engine.Audio;

namespace Vuviruzuduru.Engine.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void What_is_written_reads_back_with_its_rate_its_channels_and_its_cues()
    {
        var file = new MemoryStream();
        var writer = new WavWriter(file, 22050, 2);
        writer.Write(new[] { 0f, 0.5f, -0.5f, 1f, -1f, 0.25f });
        writer.AddCue(1);
        writer.AddCue(2);
        writer.Dispose();

        var back = WavRecording.Read(file.ToArray());

        Assert.Equal((22050, 2, 3), (back.SampleRate, back.Channels, back.Frames));
        // Full scale is 32767 on both sides, so -1 gives -32767, and 0.5 * 32767 = 16383.5 is
        // rounded to 16384.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 8192 }, back.Samples);
        Assert.Equal(new long[] { 1, 2 }, back.Cues);
    }

    [Fact]
    public void A_file_still_being_written_plays_up_to_its_last_flush()
    {
        var file = new MemoryStream();
        var writer = new WavWriter(file, 8000, 2);
        writer.Write(new float[200]);
        writer.Flush();
        writer.Write(new float[50]);

        var back = WavRecording.Read(file.ToArray());

        Assert.Equal(100, back.Frames);
        // The size field at offset 4 should be the file length less 8. The 50 samples written
        // after the flush are 100 bytes it does not yet count.
        Assert.Equal(file.Length - 8 - 100, BinaryPrimitives.ReadInt32LittleEndian(file.ToArray().AsSpan(4)));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0)]
    [InlineData(0.99f, 0.99f, 0)]
    [InlineData(1f, 1f, 1)]
    [InlineData(-1.7f, 1.7f, 1)]
    public void The_peak_and_the_clipped_samples_are_counted_as_they_go(float sample, float peak, int clipped)
    {
        var writer = new WavWriter(new MemoryStream(), 8000, 1);

        writer.Write(new[] { 0.1f, sample });

        // The peak is taken before clipping, so -1.7 is reported as 1.7.
        Assert.Equal(peak, writer.Peak);
        Assert.Equal(clipped, writer.ClippedSamples);
    }

    [Theory]
    [InlineData("")]
    [InlineData("RIFF\0\0\0\0AVI ")]
    [InlineData("RIFF\0\0\0\0WAVEfmt \u0010\0\0\0")]
    public void What_is_not_a_wav_file_is_said_to_be_so(string text)
    {
        // Latin-1 turns each character into one byte. The last case announces a 16-byte format
        // chunk and then ends.
        Assert.Throws<InvalidDataException>(() => WavRecording.Read(System.Text.Encoding.Latin1.GetBytes(text)));
    }
}
