namespace Vuviruzuduru.Engine.Audio;

/// <summary>What a listener would complain of in a recording, found in its numbers: clipping and seam clicks.</summary>
public static class SoundCheck
{
    /// <summary>A seam's step must stand above this share of full scale to be heard as a click at all.</summary>
    public const float ClickFloor = 0.02f;

    /// <summary>How far either side of a seam its step is compared with the music's own steps: 20 ms.</summary>
    public const double NearbySeconds = 0.02;

    /// <summary>Samples at full scale, where a louder mix was cut flat.</summary>
    public static long ClippedSamples(ReadOnlySpan<short> samples)
    {
        long n = 0;
        foreach (var s in samples)
        {
            if (WavWriter.IsFullScale(s))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>The step from the frame before <paramref name="frame"/> to it, the largest over the channels, as a share of full scale.</summary>
    public static float JumpAt(WavRecording recording, long frame)
    {
        if (frame < 1 || frame >= recording.Frames)
        {
            return 0f;
        }

        var c = recording.Channels;
        var largest = 0;
        for (var ch = 0; ch < c; ch++)
        {
            var step = Math.Abs(recording.Samples[(frame * c) + ch] - recording.Samples[((frame - 1) * c) + ch]);
            largest = Math.Max(largest, step);
        }

        return largest / 32768f;
    }

    /// <summary>The largest step within <paramref name="frames"/> either side of a frame, leaving out the frame's own step.</summary>
    public static float LargestJumpNear(WavRecording recording, long frame, int frames)
    {
        var largest = 0f;
        for (var f = frame - frames; f <= frame + frames; f++)
        {
            if (f != frame)
            {
                largest = Math.Max(largest, JumpAt(recording, f));
            }
        }

        return largest;
    }

    /// <summary>
    /// The loop seams (the file's cues) whose step is a click: above <see cref="ClickFloor"/> and above every step
    /// the sound itself makes in the <see cref="NearbySeconds"/> around it, so a seam that lands on a drum or a
    /// saw's edge is not blamed for the music's own sharpness.
    /// </summary>
    public static List<long> ClicksAtSeams(WavRecording recording)
    {
        var near = Math.Max(1, (int)(recording.SampleRate * NearbySeconds));
        var clicks = new List<long>();
        foreach (var seam in recording.Cues)
        {
            var jump = JumpAt(recording, seam);
            if (jump > ClickFloor && jump > LargestJumpNear(recording, seam, near))
            {
                clicks.Add(seam);
            }
        }

        return clicks;
    }
}
