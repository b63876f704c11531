using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// What the battle view calls to play a move on a fighter's model, through whichever animation system the
/// fighter uses: a legacy component keeps each clip under its name, a state machine plays it in "State2".
/// </summary>
public static class FighterAnimation
{
    public const float DefaultFade = 0.12f;

    /// <summary>Eases the model into a clip; a looping clip goes round, any other holds its last pose.</summary>
    public static void Play(SceneObject model, int animationType, AnimationClip clip, float fadeSeconds = DefaultFade)
    {
        if (animationType != 0)
        {
            var animator = model.GetBehaviour<Animator>() ?? model.AddBehaviour<Animator>();
            if (animator.Controller is not OverrideController overrides || overrides.Definition.Name != StandardControllers.PreviewController)
            {
                overrides = new OverrideController(FighterPreview.PreviewController(model.Runtime));
                overrides[StandardControllers.PreviewState] = clip;
                animator.Controller = overrides;
            }

            overrides[StandardControllers.PreviewState] = clip;
            animator.CrossFade(StandardControllers.PreviewState, fadeSeconds);
            return;
        }

        var animation = model.GetBehaviour<LegacyAnimation>() ?? model.AddBehaviour<LegacyAnimation>();
        if (animation.GetClip(clip.Name) != clip)
        {
            animation.AddClip(clip, clip.Name);
        }

        animation.WrapMode = WrapMode.Default;
        animation.CrossFade(clip.Name, fadeSeconds);
    }

    /// <summary>Plays the model's own version of its archetype's clip for a move.</summary>
    public static AnimationClip? Play(SceneObject model, int animationType, FighterMove move, float fadeSeconds = DefaultFade)
    {
        var look = model.GetBehaviour<FighterModel>()?.Look;
        if (look is null)
        {
            return null;
        }

        var clip = FighterClips.For(look, move);
        Play(model, animationType, clip, fadeSeconds);
        return clip;
    }
}
