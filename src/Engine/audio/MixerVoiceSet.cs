namespace Vuviruzuduru.Engine.Audio;

/// <summary>The few voices one clip may sound through at once; a busy clip cuts its oldest copy.</summary>
internal sealed class MixerVoiceSet
{
    public MixerVoiceSet(int count)
    {
        Voices = new MixerVoice[count];
        for (var i = 0; i < count; i++)
        {
            Voices[i] = new MixerVoice();
        }
    }

    public MixerVoice[] Voices { get; }

    /// <summary>Where the search for a free voice starts.</summary>
    public int Next { get; set; }

    /// <summary>The first idle voice from <see cref="Next"/> on, else the one at <see cref="Next"/>, the oldest.</summary>
    public MixerVoice Take()
    {
        var chosen = Next;
        for (var i = 0; i < Voices.Length; i++)
        {
            var candidate = (Next + i) % Voices.Length;
            if (!Voices[candidate].Playing)
            {
                chosen = candidate;
                break;
            }
        }

        Next = (chosen + 1) % Voices.Length;
        return Voices[chosen];
    }
}
