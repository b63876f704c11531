using Vuviruzuduru.Engine;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// Marks a fighter model as taking part in the battle's collisions. Screens that show a fighter as a preview
/// disable it, so a figure on a stand never counts as a body in a fight.
/// </summary>
public sealed class HitBoxes : Behaviour
{
    protected override bool WantsUpdates => false;
}
