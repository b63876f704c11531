using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Framework.Config;

/// <summary>One entry of the fighter list.</summary>
public sealed class FighterRecord
{
    public string CharacterName { get; set; } = "";

    /// <summary>The name the game's unlock keys and lists use, such as "BM_0_Dalek".</summary>
    public string ObjectName { get; set; } = "";

    public Texture? Profile { get; set; }

    public AudioClip? SelectionSound { get; set; }

    public Template? Model { get; set; }

    /// <summary>0 legacy animation, anything else the state machine.</summary>
    public int AnimationType { get; set; }

    public object? Avatar { get; set; }

    public bool ApplyRootMotion { get; set; }

    public int UpdateMECoins { get; set; }

    public bool SelectableInStory { get; set; } = true;

    public bool SelectableInVersus { get; set; } = true;

    public bool SelectableInTraining { get; set; } = true;
}
