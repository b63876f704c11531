using System.Collections;
using System.Globalization;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Effects;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Timing;

namespace Vuviruzuduru.Game.Fx;

/// <summary>
/// Lets an effect run for its delay, then stops its emitters and its trail and removes it two seconds later,
/// so sparks already flying can fade out.
/// </summary>
public sealed class StopParticleDelay : Behaviour
{
    public float stopDelay;

    public float startTime;

    public ParticleSystem[] myParticleSystems = Array.Empty<ParticleSystem>();

    public WeaponTrail? myWeaponTrail;

    private bool removalScheduled;

    private float LevelTime => (float)Runtime.Clock.LevelTime;

    protected override void OnStarted()
    {
        myParticleSystems = SceneObject.GetBehavioursInChildren<ParticleSystem>().ToArray();
        myWeaponTrail = SceneObject.GetBehaviour<WeaponTrail>();
        startTime = LevelTime;
    }

    protected override void OnFixedStep()
    {
        if (LevelTime < startTime + stopDelay)
        {
            return;
        }

        // Repeating the stop changes nothing: the systems are stopped and the trail already fades the same way.
        foreach (var system in myParticleSystems)
        {
            system.Stop(withChildren: true);
        }

        myWeaponTrail?.StopSmoothly(0.2f);
        if (!removalScheduled)
        {
            removalScheduled = true;
            SceneObject.Destroy(SceneObject, 2f);
        }
    }

    /// <summary>Stops the effect after a delay, logging each step.</summary>
    public IEnumerator DelayedStop(float delay)
    {
        Log.Info("Starting DelayedStop " + Format(LevelTime));
        yield return Wait.Seconds(delay);
        foreach (var system in myParticleSystems)
        {
            system.Stop(withChildren: true);
            Log.Info("Stopping Particle " + system.SceneObject.Name + ", " + Format(LevelTime));
        }

        myWeaponTrail?.StopSmoothly(0.5f);
        Log.Info("Destroying GO " + Format(LevelTime));
        SceneObject.Destroy(SceneObject, 2f);
    }

    private static string Format(float seconds) => seconds.ToString(CultureInfo.InvariantCulture);
}
