/*
 * Holds the player's audio, difficulty and fullscreen choices in memory and copies them to and
 * from a key-value store. Load fills the properties and Save writes them back; setting a property
 * does neither. Putting the values into effect is left to FrameworkCore, whose Start calls Load
 * before it applies them.
 */
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Framework.Core;

/// <summary>The player's options, kept by the framework under its own keys.</summary>
public sealed class FrameworkSettings
{
    public const string MusicEnabledKey = "MusicEnabled";
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundsEnabledKey = "SoundsEnabled";
    public const string SoundsVolumeKey = "SoundsVolume";
    public const string DifficultyKey = "DifficultyLevel";
    public const string FullscreenKey = "Fullscreen";

    public static readonly string[] DifficultyNames = { "Very Easy", "Easy", "Normal", "Hard", "Very Hard" };

    public bool MusicEnabled { get; set; } = true;

    public float MusicVolume { get; set; } = 1f;

    public bool SoundsEnabled { get; set; } = true;

    public float SoundsVolume { get; set; } = 1f;

    public int Difficulty { get; set; } = 2;

    public bool Fullscreen { get; set; }

    public void Load(IPersistentStore store, int defaultDifficulty)
    {
        MusicEnabled = store.GetInt(MusicEnabledKey, 1) > 0;
        MusicVolume = Math.Clamp(store.GetFloat(MusicVolumeKey, 1f), 0f, 1f);
        SoundsEnabled = store.GetInt(SoundsEnabledKey, 1) > 0;
        SoundsVolume = Math.Clamp(store.GetFloat(SoundsVolumeKey, 1f), 0f, 1f);
        // The caller's default stands in when nothing is stored, and is clamped as well. With five
        // names the range is 0 to 4, so a stored 7 becomes 4 and -1 becomes 0, and the result can
        // index DifficultyNames.
        Difficulty = Math.Clamp(store.GetInt(DifficultyKey, defaultDifficulty), 0, DifficultyNames.Length - 1);
        Fullscreen = store.GetInt(FullscreenKey, 0) > 0;
    }

    /// <summary>
    /// Values go out as they stand; out-of-range ones are only clamped by the next Load.
    /// </summary>
    public void Save(IPersistentStore store)
    {
        store.SetInt(MusicEnabledKey, MusicEnabled ? 1 : 0);
        store.SetFloat(MusicVolumeKey, MusicVolume);
        store.SetInt(SoundsEnabledKey, SoundsEnabled ? 1 : 0);
        store.SetFloat(SoundsVolumeKey, SoundsVolume);
        store.SetInt(DifficultyKey, Difficulty);
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        store.Save();
    }
}
