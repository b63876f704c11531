namespace Vuviruzuduru.AdSdk.Core;

/// <summary>Whether the game's requests are to be treated as coming from a child.</summary>
public enum ChildDirectedTreatment
{
    Unspecified,
    ChildDirected,
    NotChildDirected,
}
