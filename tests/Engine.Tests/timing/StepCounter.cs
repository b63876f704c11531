namespace Vuviruzuduru.Engine.Tests.Timing;

/// <summary>Counts the physics steps and frames it is given.</summary>
public sealed class StepCounter : Behaviour
{
    public int Steps { get; private set; }

    public int Frames { get; private set; }

    protected override void OnFixedStep() => Steps++;

    protected override void OnFrame() => Frames++;
}
