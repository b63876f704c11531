using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// A fighter standing on a screen playing its idle: state-machine fighters through an override of the
/// controller "controller1" whose state "State2" plays the idle, legacy fighters with the idle looped as "Idle".
/// </summary>
public static class FighterPreview
{
    public const string LegacyIdleName = "Idle";

    /// <summary>
    /// Puts a copy of the fighter's model at a place with a turn (and a scale, when given), takes it out of
    /// collisions and sets it playing the idle clip its move set names. Null, with a log line, for a fighter
    /// with no model.
    /// </summary>
    public static SceneObject? Show(Runtime runtime, FighterRecord fighter, Vector3 position, Vector3 eulerAngles, Vector3? scale = null) =>
        Show(runtime, fighter, null, position, eulerAngles, scale, resolveIdle: true);

    /// <summary>The same with the idle clip given; a null clip falls back to the default idle.</summary>
    public static SceneObject? Show(Runtime runtime, FighterRecord fighter, AnimationClip? idleClip, Vector3 position, Vector3 eulerAngles, Vector3? scale = null) =>
        Show(runtime, fighter, idleClip, position, eulerAngles, scale, resolveIdle: false);

    /// <summary>The clip a fighter's preview idles with: the one its move set names for idle, played its own way.</summary>
    public static AnimationClip? IdleClipOf(FighterRecord fighter, SceneObject? model) =>
        FighterClips.Resolve(fighter.IdleClip, model?.GetBehaviour<FighterModel>()?.Look);

    private static SceneObject? Show(Runtime runtime, FighterRecord fighter, AnimationClip? idleClip, Vector3 position, Vector3 eulerAngles, Vector3? scale, bool resolveIdle)
    {
        var template = fighter.Model ?? runtime.Templates.Get(fighter.ObjectName);
        if (template is null)
        {
            Log.Error($"Fighter {fighter.CharacterName} ({fighter.ObjectName}) has no model to show.");
            return null;
        }

        var preview = template.Instantiate(position, Transform.FromEuler(eulerAngles));
        if (scale is { } s)
        {
            preview.Transform.LocalScale = s;
        }

        if (preview.GetBehaviour<HitBoxes>() is { } hitBoxes)
        {
            hitBoxes.Enabled = false;
        }

        AnimateIdle(preview, fighter, resolveIdle ? IdleClipOf(fighter, preview) : idleClip);
        return preview;
    }

    public static void AnimateIdle(SceneObject preview, FighterRecord fighter, AnimationClip? idleClip) =>
        AnimateIdle(preview, fighter.CharacterName, fighter.ObjectName, fighter.AnimationType, fighter.Avatar as Avatar, fighter.ApplyRootMotion, idleClip);

    /// <summary>The idle steps themselves; a missing idle clip falls back to the default idle with one log line naming the fighter.</summary>
    public static void AnimateIdle(SceneObject preview, string fighterName, string objectName, int animationType, Avatar? avatar, bool applyRootMotion, AnimationClip? idleClip)
    {
        var clip = idleClip ?? Fallback(preview, fighterName, objectName);
        if (animationType != 0)
        {
            var animator = preview.GetBehaviour<Animator>() ?? preview.AddBehaviour<Animator>();
            var overrides = new OverrideController(PreviewController(preview.Runtime));
            overrides[StandardControllers.PreviewState] = clip;
            animator.Avatar = avatar;
            animator.ApplyRootMotion = applyRootMotion;
            animator.Controller = overrides;
            animator.Play(StandardControllers.PreviewState);
        }
        else
        {
            var animation = preview.GetBehaviour<LegacyAnimation>() ?? preview.AddBehaviour<LegacyAnimation>();
            animation.AddClip(clip, LegacyIdleName);
            animation.WrapMode = WrapMode.Loop;
            animation.Play(LegacyIdleName);
        }
    }

    /// <summary>The resource "controller1"; registered on the spot (and logged) if the game forgot to at load.</summary>
    internal static IAnimatorController PreviewController(Runtime runtime)
    {
        var controller = runtime.Resources.Load<IAnimatorController>(StandardControllers.PreviewController);
        if (controller is not null)
        {
            return controller;
        }

        Log.Error($"The animation controller \"{StandardControllers.PreviewController}\" was not loaded; it is registered now.");
        return StandardControllers.Register(runtime.Resources);
    }

    private static AnimationClip Fallback(SceneObject preview, string fighterName, string objectName)
    {
        var archetype = preview.GetBehaviour<FighterModel>()?.Archetype ?? FighterArchetype.Brawler;
        var clip = FighterClips.Get(archetype, FighterMove.Idle);
        Log.Info($"Fighter {fighterName} ({objectName}) has no idle clip; its preview plays {clip.Name}.");
        return clip;
    }
}
