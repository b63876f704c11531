/*
 * Values index InputState's axis table, so they must run from 0 without gaps.
 */
namespace Vuviruzuduru.Engine.Input;

public enum PadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
