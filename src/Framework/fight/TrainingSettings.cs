using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Framework.Fight;

/// <summary>The training room's switches, kept with the saved progress under their own keys so they stay as the player left them.</summary>
public sealed class TrainingSettings
{
    public const string HitBoxesKey = "TrainingHitBoxes";
    public const string InputDisplayKey = "TrainingInputDisplay";
    public const string DummyKey = "TrainingDummy";
    public const string PanelOpenKey = "TrainingPanelOpen";

    private static readonly string[] DummyNames = { "STAND", "BLOCK ALL", "COMPUTER", "PLAYER 2" };

    public bool HitBoxes { get; set; }

    public bool InputDisplay { get; set; } = true;

    public TrainingDummyMode Dummy { get; set; }

    public bool PanelOpen { get; set; } = true;

    public static string NameOf(TrainingDummyMode mode) => DummyNames[Math.Clamp((int)mode, 0, DummyNames.Length - 1)];

    /// <summary>The next behaviour after this one, round to the first.</summary>
    public static TrainingDummyMode Next(TrainingDummyMode mode) => (TrainingDummyMode)(((int)mode + 1) % DummyNames.Length);

    /// <summary>The saved switches; an absent or unreadable value keeps its default.</summary>
    public static TrainingSettings Load(IPersistentStore store)
    {
        var defaults = new TrainingSettings();
        var dummy = store.GetInt(DummyKey, (int)defaults.Dummy);
        return new TrainingSettings
        {
            HitBoxes = store.GetInt(HitBoxesKey, defaults.HitBoxes ? 1 : 0) > 0,
            InputDisplay = store.GetInt(InputDisplayKey, defaults.InputDisplay ? 1 : 0) > 0,
            Dummy = dummy >= 0 && dummy < DummyNames.Length ? (TrainingDummyMode)dummy : defaults.Dummy,
            PanelOpen = store.GetInt(PanelOpenKey, defaults.PanelOpen ? 1 : 0) > 0,
        };
    }

    public void Save(IPersistentStore store)
    {
        store.SetInt(HitBoxesKey, HitBoxes ? 1 : 0);
        store.SetInt(InputDisplayKey, InputDisplay ? 1 : 0);
        store.SetInt(DummyKey, (int)Dummy);
        store.SetInt(PanelOpenKey, PanelOpen ? 1 : 0);
        store.Save();
    }
}
