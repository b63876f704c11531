using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Framework.Config;

/// <summary>A place to fight: its name, its picture for the menus, the template of its scenery and its music.</summary>
public sealed class StageRecord
{
    public string StageName { get; set; } = "";

    public Texture? Screenshot { get; set; }

    public Template? Prefab { get; set; }

    public AudioClip? Music { get; set; }

    /// <summary>
    /// Makes ahead what the scenery needs the first time it is placed, so a fight's first frame does not; run
    /// while the battle loads. Null when there is nothing to make.
    /// </summary>
    public Action? Prepare { get; set; }

    /// <summary>How far either fighter may walk from the middle, in stage units.</summary>
    public float HalfWidth { get; set; } = 18f;
}
