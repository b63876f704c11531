/*
 * Names the step kinds that ScriptParser picks by a line's first word and ScriptRunner.Run
 * switches on.
 */
namespace Vuviruzuduru.Game.Scripting;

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
    PrintTexts,
    ExpectKey,
    SetKey,
    Focus,
    Shot,
    Quit,
    Ko,
    Pause,
    UntilAd,
    ExpectAd,
    UntilAdReady,
    AdClock,
    UntilKey,
    AdBanner,
}
