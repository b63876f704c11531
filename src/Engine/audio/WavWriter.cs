using System.Buffers.Binary;

namespace Vuviruzuduru.Engine.Audio;

/// <summary>
/// Writes 16-bit PCM to a RIFF/WAVE stream as it comes. The sizes in the header are brought up to date at every
/// <see cref="Flush"/>, so a run that is killed still leaves a file that plays up to its last flush; marked frames
/// go into a cue list at the end.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;
    private const int BlockFrames = 1024;
    private readonly Stream stream;
    private readonly byte[] block;
    // Room for as many marks as the mixer keeps, so marking a seam mid-fight never grows the list.
    private readonly List<long> cues = new(SoftwareMixer.MaxSeams);
    private bool closed;

    public WavWriter(Stream stream, int sampleRate, int channels)
    {
        if (!stream.CanSeek || !stream.CanWrite)
        {
            throw new ArgumentException("a WAV file is written to a stream that can seek", nameof(stream));
        }

        this.stream = stream;
        SampleRate = sampleRate;
        Channels = channels;
        block = new byte[BlockFrames * channels * 2];
        WriteHeader();
    }

    public int SampleRate { get; }

    public int Channels { get; }

    public long FramesWritten { get; private set; }

    /// <summary>The loudest sample written, as a share of full scale.</summary>
    public float Peak { get; private set; }

    /// <summary>Samples that reached full scale: the mix asked for as much as 16 bits hold, or more.</summary>
    public long ClippedSamples { get; private set; }

    /// <summary>16-bit value of a sample from -1 to 1; anything beyond is held at full scale.</summary>
    public static short ToPcm16(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    /// <summary>Whether a 16-bit sample sits at full scale, where a louder mix would have been cut flat.</summary>
    public static bool IsFullScale(short sample) => sample is short.MaxValue or short.MinValue or -short.MaxValue;

    /// <summary>Appends interleaved samples, whole frames of <see cref="Channels"/> each.</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        var perBlock = block.Length / 2;
        while (interleaved.Length > 0)
        {
            var n = Math.Min(perBlock, interleaved.Length);
            for (var i = 0; i < n; i++)
            {
                var s = interleaved[i];
                var pcm = ToPcm16(s);
                var level = MathF.Abs(s);
                if (level > Peak)
                {
                    Peak = level;
                }

                if (IsFullScale(pcm))
                {
                    ClippedSamples++;
                }

                BinaryPrimitives.WriteInt16LittleEndian(block.AsSpan(2 * i), pcm);
            }

            stream.Write(block, 0, 2 * n);
            FramesWritten += n / Channels;
            interleaved = interleaved[n..];
        }
    }

    /// <summary>Marks the next frame to be written, such as where a loop starts again.</summary>
    public void AddCue(long frame) => cues.Add(frame);

    /// <summary>Writes out what is buffered and updates the header's sizes.</summary>
    public void Flush()
    {
        var end = stream.Position;
        WriteSizes(DataBytes, extra: 0);
        stream.Position = end;
        stream.Flush();
    }

    /// <summary>Finishes the file: the cue list after the samples, and the final sizes.</summary>
    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        try
        {
            var cueBytes = cues.Count == 0 ? 0 : 12 + (24 * cues.Count);
            if (cueBytes > 0)
            {
                var chunk = new byte[cueBytes];
                "cue "u8.CopyTo(chunk);
                BinaryPrimitives.WriteInt32LittleEndian(chunk.AsSpan(4), cueBytes - 8);
                BinaryPrimitives.WriteInt32LittleEndian(chunk.AsSpan(8), cues.Count);
                for (var i = 0; i < cues.Count; i++)
                {
                    var at = chunk.AsSpan(12 + (24 * i));
                    var frame = (int)Math.Min(cues[i], int.MaxValue);
                    BinaryPrimitives.WriteInt32LittleEndian(at, i + 1);
                    BinaryPrimitives.WriteInt32LittleEndian(at[4..], frame);
                    "data"u8.CopyTo(at[8..]);
                    BinaryPrimitives.WriteInt32LittleEndian(at[20..], frame);
                }

                stream.Write(chunk);
            }

            WriteSizes(DataBytes, cueBytes);
            stream.Flush();
        }
        finally
        {
            stream.Dispose();
        }
    }

    private long DataBytes => FramesWritten * Channels * 2;

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], SampleRate * Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        stream.Write(h);
    }

    private void WriteSizes(long dataBytes, int extra)
    {
        // A RIFF file counts in 32 bits; a recording past 2 GiB keeps playing to that point.
        var data = (int)Math.Min(dataBytes, int.MaxValue - HeaderBytes - extra);
        Span<byte> size = stackalloc byte[4];
        stream.Position = 4;
        BinaryPrimitives.WriteInt32LittleEndian(size, HeaderBytes - 8 + data + extra);
        stream.Write(size);
        stream.Position = 40;
        BinaryPrimitives.WriteInt32LittleEndian(size, data);
        stream.Write(size);
    }
}
