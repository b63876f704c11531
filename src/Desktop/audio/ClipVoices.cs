namespace Vuviruzuduru.Desktop.Audio;

/// <summary>
/// One clip loaded as a raylib sound, with aliases that share its samples so the same hit can sound several
/// times at once.
/// </summary>
internal sealed class ClipVoices
{
    public ClipVoices(Raylib_cs.Sound source, Raylib_cs.Sound[] aliases)
    {
        Source = source;
        Voices = aliases;
    }

    public Raylib_cs.Sound Source { get; }

    /// <summary>The source first, then its aliases.</summary>
    public Raylib_cs.Sound[] Voices { get; }

    /// <summary>Where the search for a free voice starts, so a busy clip cuts its oldest copy, not its newest.</summary>
    public int Next { get; set; }
}
