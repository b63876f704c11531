namespace Vuviruzuduru.Framework.Tests.Battle;

/// <summary>What the defender holds in a blocking case.</summary>
public enum Guard
{
    Nothing,
    HoldForward,
    HoldBack,
    HoldDownBack,
    BlockButton,
    BlockButtonDown,
}
