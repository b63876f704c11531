using Vuviruzuduru.Engine;

namespace Vuviruzuduru.Framework.Core;

/// <summary>The framework's object in the main scene: it starts the framework and drives the current screen.</summary>
public sealed class FrameworkHost : Behaviour
{
    protected override void OnStarted() => FightingFramework.Core.Start();

    protected override void OnFixedStep() => FightingFramework.Core.FixedStep();
}
