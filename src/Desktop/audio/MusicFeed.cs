namespace Vuviruzuduru.Desktop.Audio;

/// <summary>
/// What the music stream is fed, a chunk at a time: the track from where it has got to, looping without a gap,
/// and a track that was stopped or replaced fading out under it instead of being cut mid-wave.
/// </summary>
public sealed class MusicFeed
{
    private readonly int fadeFrames;
    private short[]? current;
    private int position;
    private bool loop;
    private short[]? fading;
    private int fadingPosition;
    private bool fadingLoop;
    private int fadeLeft;

    public MusicFeed(int fadeFrames)
    {
        this.fadeFrames = Math.Max(1, fadeFrames);
    }

    /// <summary>Whether anything is left to play: a track, or the tail of a fade.</summary>
    public bool HasSound => current is not null || fadeLeft > 0;

    /// <summary>Plays <paramref name="samples"/> from the start; what was playing fades out beneath it.</summary>
    public void Start(short[] samples, bool loops)
    {
        Stop();
        current = samples.Length > 0 ? samples : null;
        position = 0;
        loop = loops;
    }

    /// <summary>Fades the playing track out over the next few milliseconds.</summary>
    public void Stop()
    {
        if (current is null)
        {
            return;
        }

        fading = current;
        fadingPosition = position;
        fadingLoop = loop;
        fadeLeft = fadeFrames;
        current = null;
    }

    /// <summary>Drops everything at once, for a stream that is being stopped or closed anyway.</summary>
    public void Clear()
    {
        current = null;
        fading = null;
        fadeLeft = 0;
    }

    /// <summary>Fills the whole chunk (silence after the music ends) and says how many frames of it carry sound.</summary>
    public int Fill(Span<short> chunk)
    {
        var sounding = 0;
        for (var i = 0; i < chunk.Length; i++)
        {
            var mixed = 0f;
            var any = false;
            if (fading is not null && fadeLeft > 0)
            {
                mixed += fading[fadingPosition] * (fadeLeft / (float)fadeFrames);
                any = true;
                fadeLeft--;
                if (++fadingPosition >= fading.Length)
                {
                    fadingPosition = 0;
                    if (!fadingLoop)
                    {
                        fadeLeft = 0;
                    }
                }

                if (fadeLeft == 0)
                {
                    fading = null;
                }
            }

            if (current is not null)
            {
                mixed += current[position];
                any = true;
                if (++position >= current.Length)
                {
                    position = 0;
                    if (!loop)
                    {
                        current = null;
                    }
                }
            }

            chunk[i] = (short)Math.Clamp(MathF.Round(mixed), short.MinValue, short.MaxValue);
            if (any)
            {
                sounding = i + 1;
            }
        }

        return sounding;
    }
}
