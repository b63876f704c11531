/*
 * Names the kinds of step that a script can be made of.
 */
namespace Vuviruzuduru.Game.Platform;

public enum ScriptStepKind
{
    Wait,
    UntilScreen,
    Press,
    Hold,
    Click,
    Drag,
    ExpectScreen,
    ExpectText,
    ExpectNoText,
    ExpectKey,
    SetKey,
    Focus,
    Shot,
    Quit,
    Ko,
    Pause,
}
