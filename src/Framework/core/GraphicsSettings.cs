using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Framework.Core;

/// <summary>
/// The picture's settings, kept in the same store as the volumes: read once before the window opens, changed on
/// the Graphics page, and followed by the window each frame through <see cref="Version"/>. A run's command-line
/// choice is taken without being saved; only a change the player makes on the page is written.
/// </summary>
public sealed class GraphicsSettings
{
    public const string ShadowsKey = "GraphicsShadows";
    public const string AntiAliasingKey = "GraphicsAntiAliasing";
    public const string RenderScaleKey = "GraphicsRenderScale";
    public const string FrameCapKey = "GraphicsFrameCap";
    public const string VerticalSyncKey = "GraphicsVerticalSync";

    public const string RestartNote = "Applies after a restart";

    /// <summary>Every setting's row, indexed by <see cref="GraphicsSetting"/>.</summary>
    public static readonly IReadOnlyList<GraphicsChoices> All = new GraphicsChoices[]
    {
        new(GraphicsSetting.Shadows, ShadowsKey, "Shadows", new[] { "Off", "Medium", "High" }, new[] { 0, 1, 2 }, 1),
        new(GraphicsSetting.AntiAliasing, AntiAliasingKey, "Anti-aliasing", new[] { "Off", "4x MSAA" }, new[] { 0, 4 }, 1, RestartNote),
        new(GraphicsSetting.RenderScale, RenderScaleKey, "Resolution Scale", new[] { "100 %", "75 %", "50 %" }, new[] { 100, 75, 50 }, 0),
        new(GraphicsSetting.FrameCap, FrameCapKey, "Frame Cap", new[] { "Off", "30", "60", "120", "144" }, new[] { 0, 30, 60, 120, 144 }, 0),
        new(GraphicsSetting.VerticalSync, VerticalSyncKey, "Vertical Sync", new[] { "On", "Off" }, new[] { 1, 0 }, 0),
    };

    private readonly int[] chosen = All.Select(c => c.DefaultIndex).ToArray();

    /// <summary>Goes up by one at every change, so the window applies the settings only when they moved.</summary>
    public int Version { get; private set; }

    /// <summary>0 for no shadows, 1 for medium, 2 for high.</summary>
    public int Shadows => Value(GraphicsSetting.Shadows);

    /// <summary>Whether the window asks for 4x multisampling when it opens.</summary>
    public bool AntiAliasing => Value(GraphicsSetting.AntiAliasing) > 0;

    /// <summary>The share of the window's pixels the 3D scene is drawn at, in percent.</summary>
    public int RenderScalePercent => Value(GraphicsSetting.RenderScale);

    /// <summary>Frames a second at most, 0 for no cap.</summary>
    public int FrameCap => Value(GraphicsSetting.FrameCap);

    public bool VerticalSync => Value(GraphicsSetting.VerticalSync) == 1;

    /// <summary>The settings as saved; a value the game does not know goes back to its default, with one log line.</summary>
    public static GraphicsSettings Load(IPersistentStore store)
    {
        var s = new GraphicsSettings();
        foreach (var c in All)
        {
            if (!store.HasKey(c.Key))
            {
                continue;
            }

            var saved = store.GetInt(c.Key, c.Values[c.DefaultIndex]);
            var index = c.IndexOf(saved);
            if (index < 0)
            {
                Log.Error($"The saved {c.Label.ToLowerInvariant()} setting ({saved}) is not one the game knows; it is back to {c.Names[c.DefaultIndex]}.");
                index = c.DefaultIndex;
            }

            s.chosen[(int)c.Setting] = index;
        }

        return s;
    }

    /// <summary>The place of the setting's current choice among its names.</summary>
    public int IndexOf(GraphicsSetting setting) => chosen[(int)setting];

    public int Value(GraphicsSetting setting) => All[(int)setting].Values[chosen[(int)setting]];

    /// <summary>Takes a choice for this run only (a command-line flag): nothing is saved.</summary>
    public void Choose(GraphicsSetting setting, int index)
    {
        var i = Math.Clamp(index, 0, All[(int)setting].Values.Count - 1);
        if (chosen[(int)setting] != i)
        {
            chosen[(int)setting] = i;
            Version++;
        }
    }

    /// <summary>Takes the player's choice and saves that one setting with the rest of the store.</summary>
    public void ChooseAndSave(GraphicsSetting setting, int index, IPersistentStore store)
    {
        Choose(setting, index);
        store.SetInt(All[(int)setting].Key, Value(setting));
        store.Save();
    }
}
