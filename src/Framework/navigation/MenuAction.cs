/*
 * Carries the result of one MenuInput read; None means no move.
 */
namespace Vuviruzuduru.Framework.Navigation;

public enum MenuAction
{
    None,
    Up,
    Down,
    Left,
    Right,
    Confirm,
    Cancel,
}
