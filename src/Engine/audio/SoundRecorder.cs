using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Engine.Audio;

/// <summary>
/// Writes what the speakers would play to a WAV file, from the engine's own mix, while passing every request on
/// to the real backend (or the silent one). The mix follows the game's clock, so a headless run records its
/// seconds as a player would have heard them. A file that cannot be written is said once, and the game goes on.
/// </summary>
public sealed class SoundRecorder : IAudioBackend, IDisposable
{
    private const int BlockFrames = 1024;
    private readonly IAudioBackend inner;
    private readonly SoftwareMixer mixer;
    private readonly float[] block = new float[BlockFrames * 2];
    private readonly string path;
    private WavWriter? writer;
    private double owedFrames;
    private long framesAtFlush;
    private int cuesWritten;

    public SoundRecorder(IAudioBackend inner, string path, int sampleRate)
        : this(inner, path, sampleRate, () => new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read))
    {
    }

    /// <summary>Records into the stream <paramref name="open"/> gives; tests hand it one that fails.</summary>
    public SoundRecorder(IAudioBackend inner, string path, int sampleRate, Func<Stream> open)
    {
        this.inner = inner;
        this.path = path;
        mixer = new SoftwareMixer(sampleRate);
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null && !Directory.Exists(folder))
            {
                Problem = $"The sound cannot be recorded to {path}: the folder {folder} does not exist. The game goes on without recording.";
            }
            else if (Directory.Exists(path))
            {
                Problem = $"The sound cannot be recorded to {path}: that is a folder, not a file. The game goes on without recording.";
            }
            else
            {
                writer = new WavWriter(open(), sampleRate, 2);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            writer = null;
            Problem = $"The sound cannot be recorded to {path}: {e.Message} The game goes on without recording.";
        }

        if (Problem is not null)
        {
            Log.Error(Problem);
        }
    }

    public bool IsAvailable => inner.IsAvailable;

    /// <summary>Whether samples are still going to the file.</summary>
    public bool IsRecording => writer is not null;

    /// <summary>Why the file was not written, or stopped being written; null while all is well.</summary>
    public string? Problem { get; private set; }

    public SoftwareMixer Mixer => mixer;

    public double SecondsRecorded => (writer?.FramesWritten ?? framesAtFlush) / (double)mixer.SampleRate;

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        inner.PlayMusic(clip, volume, loop);
        mixer.PlayMusic(clip, volume, loop);
    }

    public void SetMusicVolume(float volume)
    {
        inner.SetMusicVolume(volume);
        mixer.SetMusicVolume(volume);
    }

    public void StopMusic()
    {
        inner.StopMusic();
        mixer.StopMusic();
    }

    public void PlaySound(AudioClip clip, float volume, float pan)
    {
        inner.PlaySound(clip, volume, pan);
        mixer.PlaySound(clip, volume, pan);
    }

    public void StopAllSounds()
    {
        inner.StopAllSounds();
        mixer.StopAllSounds();
    }

    public void Update(float seconds)
    {
        inner.Update(seconds);
        if (writer is null)
        {
            return;
        }

        owedFrames += Math.Max(0f, seconds) * mixer.SampleRate;
        var frames = (long)owedFrames;
        owedFrames -= frames;
        try
        {
            while (frames > 0)
            {
                var n = (int)Math.Min(frames, BlockFrames);
                var span = block.AsSpan(0, 2 * n);
                mixer.Mix(span);
                for (; cuesWritten < mixer.Seams.Length; cuesWritten++)
                {
                    writer.AddCue(mixer.Seams[cuesWritten]);
                }

                writer.Write(span);
                frames -= n;
            }

            if (writer.FramesWritten - framesAtFlush >= mixer.SampleRate)
            {
                writer.Flush();
                framesAtFlush = writer.FramesWritten;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Stop($"The sound recording to {path} stopped after {SecondsRecorded:0.0} s: {e.Message} The file keeps what was written before; the game goes on.");
        }
    }

    /// <summary>Finishes the file and says in the log what was recorded and how loud it got.</summary>
    public void Dispose()
    {
        var w = writer;
        if (w is null)
        {
            return;
        }

        writer = null;
        framesAtFlush = w.FramesWritten;
        try
        {
            w.Dispose();
            var peak = w.Peak > 0 ? $"{20 * Math.Log10(w.Peak):0.0} dBFS" : "silence";
            Log.Info($"Recorded {SecondsRecorded:0.0} s of sound to {path}: peak {peak}, {w.ClippedSamples} clipped samples, {mixer.SeamCount} music seams (loops and changes of track).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"The sound recording to {path} could not be finished: {e.Message}");
        }
    }

    private void Stop(string problem)
    {
        var w = writer;
        writer = null;
        framesAtFlush = w?.FramesWritten ?? framesAtFlush;
        Problem = problem;
        Log.Error(problem);
        try
        {
            w?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The disk that refused the samples may refuse the header too; what reached it stays.
        }
    }
}
