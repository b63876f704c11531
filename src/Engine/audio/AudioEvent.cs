using System.Numerics;

namespace Vuviruzuduru.Engine.Audio;

/// <summary>One thing the audio model was asked to do, kept so tests can hear what a player would.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, string? Clip, float Volume, double Time, Vector3 Position);
