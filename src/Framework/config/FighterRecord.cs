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

    /// <summary>The small picture of the fighter the grids and the battle interface show.</summary>
    public Texture? Profile { get; set; }

    /// <summary>The large picture of the fighter's head and shoulders, for the screens that introduce it.</summary>
    public Texture? Portrait { get; set; }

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

    /// <summary>The style the move sets were built from, when they were built rather than given.</summary>
    public FighterStyle? Style { get; set; }

    /// <summary>The fighter's move sets; the battle fights with the first.</summary>
    public List<MoveSet> MoveSets { get; } = new();

    /// <summary>The clip previews stand in: the first clip of the idle move of the first move set, if there is one.</summary>
    public string? IdleClip => MoveSets.Count > 0 && MoveSets[0].BasicMoves.Idle.Clips.Count > 0 ? MoveSets[0].BasicMoves.Idle.Clips[0] : null;

    /// <summary>Gives the fighter the move set its style makes, in place of any it had.</summary>
    public void ApplyStyle(FighterStyle style)
    {
        Style = style;
        MoveSets.Clear();
        MoveSets.Add(MoveSetBuilder.Build(style));
    }
}
