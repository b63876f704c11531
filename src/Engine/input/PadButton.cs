namespace Vuviruzuduru.Engine.Input;

/// <summary>Gamepad buttons by position, so every make of pad reads the same.</summary>
public enum PadButton
{
    None,
    DPadUp, DPadRight, DPadDown, DPadLeft,
    FaceUp, FaceRight, FaceDown, FaceLeft,
    LeftBumper, LeftTrigger, RightBumper, RightTrigger,
    Select, Guide, Start, LeftStick, RightStick,
}
