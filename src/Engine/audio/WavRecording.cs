/*
 * Reads a WAV file held in memory into samples, rate, channel count and cue frames. Read checks
 * the 12-byte RIFF/WAVE header, then walks the chunks in file order, picking out format, data and
 * cue chunks and stepping over others. Format and samples must both turn up, while cues are
 * optional. The private constructor is reached only after those checks, so the rate and channel
 * count it gets are positive.
 */
using System.Buffers.Binary;

namespace Vuviruzuduru.Engine.Audio;

/// <summary>A 16-bit PCM WAV file read back whole: its samples, interleaved, and the frames its cue list marks.</summary>
public sealed class WavRecording
{
    private WavRecording(int sampleRate, int channels, short[] samples, long[] cues)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
        Cues = cues;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples, <see cref="Channels"/> to a frame.</summary>
    public short[] Samples { get; }

    public long[] Cues { get; }

    /// <summary>
    /// Whole frames only: 7 samples in stereo count as 3 frames.
    /// </summary>
    public int Frames => Samples.Length / Channels;

    public double Seconds => Frames / (double)SampleRate;

    /// <summary>Reads a file; throws <see cref="InvalidDataException"/> when it is not 16-bit PCM WAV.</summary>
    public static WavRecording Read(string path) => Read(File.ReadAllBytes(path));

    public static WavRecording Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF/WAVE file");
        }

        int rate = 0, channels = 0;
        short[]? samples = null;
        long[] cues = Array.Empty<long>();
        var at = 12;
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(file[(at + 4)..]);
            // The size is held to what the file has left, so a cut-off data chunk still yields the
            // samples present, and a negative size becomes an empty body.
            var body = file.Slice(at + 8, Math.Clamp(size, 0, file.Length - at - 8));
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16 || BinaryPrimitives.ReadInt16LittleEndian(body) != 1 || BinaryPrimitives.ReadInt16LittleEndian(body[14..]) != 16)
                {
                    throw new InvalidDataException("not 16-bit PCM");
                }

                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                samples = new short[body.Length / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
                }
            }
            else if (id.SequenceEqual("cue "u8) && body.Length >= 4)
            {
                // The stored count is capped by the 24-byte entries that fit: a 52-byte body holds
                // at most (52 - 4) / 24 = 2.
                var count = Math.Min(BinaryPrimitives.ReadInt32LittleEndian(body), (body.Length - 4) / 24);
                cues = new long[Math.Max(0, count)];
                for (var i = 0; i < cues.Length; i++)
                {
                    // The frame is the last 4 bytes of an entry, where WavWriter also puts it.
                    cues[i] = BinaryPrimitives.ReadInt32LittleEndian(body[(4 + (24 * i) + 20)..]);
                }
            }

            // Chunks start on even offsets: a 5-byte body moves on by 8 + 5 + 1 = 14. The step is
            // at least 8, so the loop ends.
            at += 8 + body.Length + (body.Length & 1);
        }

        if (samples is null || channels <= 0 || rate <= 0)
        {
            throw new InvalidDataException("no format or no samples");
        }

        return new WavRecording(rate, channels, samples, cues);
    }
}
