namespace Vuviruzuduru.Framework.Config;

/// <summary>A move every fighter has, with the animation clips that show it (some moves have variants, in a fixed order).</summary>
public sealed class BasicMove
{
    public BasicMove(BasicMoveKind kind, params string[] clips)
    {
        Kind = kind;
        Clips = clips;
    }

    public BasicMoveKind Kind { get; }

    public IReadOnlyList<string> Clips { get; }

    /// <summary>The clip of a variant, or the first clip when the move has no such variant.</summary>
    public string Clip(int variant = 0) => Clips.Count == 0 ? "" : Clips[variant >= 0 && variant < Clips.Count ? variant : 0];
}
