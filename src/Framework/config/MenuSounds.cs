using Vuviruzuduru.Engine.Audio;

namespace Vuviruzuduru.Framework.Config;

/// <summary>The sounds of menu navigation and the music of the framework's own screens.</summary>
public sealed class MenuSounds
{
    public AudioClip? MoveCursor { get; set; }

    public AudioClip? Select { get; set; }

    public AudioClip? Cancel { get; set; }

    public AudioClip? MenuMusic { get; set; }

    /// <summary>What plays on the screens after a fight; the menu music where none is set.</summary>
    public AudioClip? ResultsMusic { get; set; }
}
