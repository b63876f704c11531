namespace Vuviruzuduru.Engine;

/// <summary>Marks a type whose fields the engine can keep with a scene's or template's data.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum, Inherited = false)]
public sealed class StorableAttribute : Attribute
{
}
