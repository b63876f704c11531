/*
 * Tells which AudioSystem request an AudioEvent in the history stands for.
 */
namespace Vuviruzuduru.Engine.Audio;

public enum AudioEventKind
{
    Music,
    Sound,
    SoundAtPoint,
    StopMusic,
    StopAll,
}
