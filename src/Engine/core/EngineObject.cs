namespace Vuviruzuduru.Engine;

/// <summary>Base of everything the engine owns and stores by reference: scene objects, behaviours and assets.</summary>
public abstract class EngineObject
{
    public string Name { get; set; } = "";

    public override string ToString() => Name;
}
