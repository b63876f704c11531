using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Framework.Battle;

/// <summary>
/// Something the view shows or the game rewards. Hits and blocks say where they landed (the middle of the touching
/// boxes, in stage units) and how hard (damage, button, whether the attack knocks down).
/// </summary>
public readonly record struct BattleEvent(
    BattleEventKind Kind,
    long Step,
    int Round,
    int Player,
    float X = 0f,
    float Y = 0f,
    int Damage = 0,
    HitLevel Level = HitLevel.Mid,
    AttackButton Button = AttackButton.Light,
    bool KnocksDown = false);
