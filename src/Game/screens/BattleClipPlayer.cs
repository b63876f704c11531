using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Fighters;

namespace Vuviruzuduru.Game.Screens;

/// <summary>
/// Plays a move's clip on a fighter's model in a fight. Each fighter's own version of a clip is made once and
/// kept, so a fight that changes moves every few steps allocates nothing for it.
/// </summary>
public static class BattleClipPlayer
{
    private static readonly Dictionary<(string Fighter, string Clip), AnimationClip?> Clips = new();

    /// <summary>Makes every clip of the fighter's moves before the fight, so none is made during it.</summary>
    public static void Prepare(SceneObject model, FighterRecord record)
    {
        FighterModel.DressMirror(model);
        var animation = record.AnimationType == 0 ? model.GetBehaviour<LegacyAnimation>() ?? model.AddBehaviour<LegacyAnimation>() : null;
        void Ready(string name)
        {
            if (Resolve(model, record, name) is { } clip)
            {
                animation?.Prepare(clip);
            }
        }

        foreach (var set in record.MoveSets)
        {
            foreach (var kind in Enum.GetValues<BasicMoveKind>())
            {
                foreach (var clip in set.BasicMoves[kind].Clips)
                {
                    Ready(clip);
                }
            }

            foreach (var attack in set.Attacks)
            {
                if (attack is not null)
                {
                    Ready(attack.Clip);
                }
            }
        }
    }

    public static void Play(SceneObject model, FighterRecord record, string clipName)
    {
        var clip = Resolve(model, record, clipName);
        if (clip is not null)
        {
            FighterAnimation.Play(model, record.AnimationType, clip);
        }
    }

    private static AnimationClip? Resolve(SceneObject model, FighterRecord record, string clipName)
    {
        // Keyed by the fighter's name: each fighter has one look, and a look is costly to compare.
        if (!Clips.TryGetValue((record.ObjectName, clipName), out var clip))
        {
            var look = model.GetBehaviour<FighterModel>()?.Look;
            clip = look is null ? null : FighterClips.Resolve(clipName, look);
            Clips[(record.ObjectName, clipName)] = clip;
        }

        return clip;
    }
}
