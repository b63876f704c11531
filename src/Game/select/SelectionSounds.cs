using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// The sounds of the fighter screens (the selection and the unlock screen share them): their music, the opening
/// sound and the cursor, confirm and back sounds. All null without a sound kit.
/// </summary>
public readonly record struct SelectionSounds(AudioClip? Music, AudioClip? OnLoad, AudioClip? MoveCursor, AudioClip? Select, AudioClip? Cancel)
{
    /// <summary>The fighter screens' sounds from the game's sound kit, when it has loaded.</summary>
    public static SelectionSounds FromKit() =>
        GameServices.Current.Sounds is { } kit ? new(kit.SelectionMusic, kit.MenuOpen, kit.UiMove, kit.UiSelect, kit.UiCancel) : default;
}
