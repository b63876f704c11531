using Vuviruzuduru.Engine.Timing;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.Store;

/// <summary>
/// What a hero form's weapon does in a fight, read from the standing weapon attack of its move set: how far it
/// reaches, how hard it hits and how soon it lands.
/// </summary>
public readonly record struct WeaponStats(float Reach, int Damage, int StartUpFrames)
{
    /// <summary>Seconds from the press until the blow can land.</summary>
    public float StrikeSeconds => (StartUpFrames + 1) * GameClock.FixedDeltaTime;

    /// <summary>The stats of a fighter's weapon attack, or null for a fighter with no such attack.</summary>
    public static WeaponStats? Of(FighterRecord? fighter)
    {
        var attack = fighter is { MoveSets.Count: > 0 } ? fighter.MoveSets[0].GetAttack(AttackButton.Weapon, AttackStance.Standing) : null;
        return attack is null ? null : new WeaponStats(attack.HitBox.Reach, attack.Damage, attack.StartUpFrames);
    }
}
