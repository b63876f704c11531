/*
 * Checks how the graphics settings are loaded from a key-value store, chosen and saved. A setting
 * is chosen by its index in a list of choices, but the store holds the value behind that index.
 * The tests load from a MemoryStore, choose, and often load again from the same store as a next
 * start would. Complaints about bad values go to the process-wide log, which the constructor
 * points at a capturing sink.
 */
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Tests.Core;

/// <summary>The picture's settings as saved and read back, and what a hand-edited or damaged value turns into.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class GraphicsSettingsTests
{
    private readonly CaptureLogSink log = new();

    public GraphicsSettingsTests()
    {
        // Must come before any Load, or its log lines would go to another logger and the counts
        // below would miss them.
        var logger = new Logger();
        logger.AddSink(log);
        Log.Current = logger;
    }

    [Fact]
    public void A_fresh_install_draws_as_the_game_always_has()
    {
        var s = GraphicsSettings.Load(new MemoryStore());

        Assert.Equal((1, true, 100, 0, true), (s.Shadows, s.AntiAliasing, s.RenderScalePercent, s.FrameCap, s.VerticalSync));
        // Missing keys are an ordinary first start and not damage, so nothing is logged.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Index and saved value differ: render scale index 2 is saved as 50, and vertical sync index 1
    /// is saved as 0, since its index 0 is the default, on.
    /// </summary>
    [Theory]
    [InlineData(GraphicsSetting.Shadows, 0, "GraphicsShadows", 0)]
    [InlineData(GraphicsSetting.Shadows, 2, "GraphicsShadows", 2)]
    [InlineData(GraphicsSetting.AntiAliasing, 0, "GraphicsAntiAliasing", 0)]
    [InlineData(GraphicsSetting.RenderScale, 1, "GraphicsRenderScale", 75)]
    [InlineData(GraphicsSetting.RenderScale, 2, "GraphicsRenderScale", 50)]
    [InlineData(GraphicsSetting.FrameCap, 4, "GraphicsFrameCap", 144)]
    [InlineData(GraphicsSetting.VerticalSync, 1, "GraphicsVerticalSync", 0)]
    public void A_choice_is_saved_under_its_key_and_read_back_on_the_next_start(GraphicsSetting setting, int index, string key, int saved)
    {
        var store = new MemoryStore();
        GraphicsSettings.Load(store).ChooseAndSave(setting, index, store);

        Assert.Equal(saved, store.GetInt(key));
        Assert.Equal(1, store.SaveCount);
        var next = GraphicsSettings.Load(store);
        Assert.Equal(index, next.IndexOf(setting));
        // The second load must find the other settings at their defaults, so one choice may not
        // disturb another.
        foreach (var other in GraphicsSettings.All.Where(c => c.Setting != setting))
        {
            Assert.Equal(other.DefaultIndex, next.IndexOf(other.Setting));
        }
    }

    [Fact]
    public void A_choice_for_the_run_alone_writes_nothing()
    {
        var store = new MemoryStore();
        var s = GraphicsSettings.Load(store);

        s.Choose(GraphicsSetting.Shadows, 0);
        s.ChooseAndSave(GraphicsSetting.FrameCap, 2, store);

        Assert.Equal(0, s.Shadows);
        // Saving the frame cap writes that key alone; the shadows chosen just before stay out of
        // the store, though both hold in memory.
        Assert.False(store.HasKey(GraphicsSettings.ShadowsKey));
        Assert.Equal(60, store.GetInt(GraphicsSettings.FrameCapKey));
    }

    [Fact]
    public void The_version_moves_only_when_a_setting_changes()
    {
        var s = new GraphicsSettings();

        // Index 0 is the default 100 percent, so nothing changes and the version stays at 0. The
        // two real changes after it bring it to 2.
        s.Choose(GraphicsSetting.RenderScale, 0);
        Assert.Equal(0, s.Version);
        s.Choose(GraphicsSetting.RenderScale, 2);
        s.Choose(GraphicsSetting.VerticalSync, 1);
        Assert.Equal(2, s.Version);
    }

    [Theory]
    [InlineData("GraphicsRenderScale", "80", 100)]
    [InlineData("GraphicsRenderScale", "-5", 100)]
    [InlineData("GraphicsRenderScale", "half", 100)]
    [InlineData("GraphicsShadows", "7", 1)]
    [InlineData("GraphicsFrameCap", "1000000", 0)]
    [InlineData("GraphicsAntiAliasing", "2", 4)]
    [InlineData("GraphicsVerticalSync", "yes", 1)]
    public void A_damaged_or_unknown_value_goes_back_to_the_default_with_one_line_and_nothing_else_is_lost(string key, string damaged, int expected)
    {
        var store = new MemoryStore();
        store.SetFloat("MusicVolume", 0.25f);
        // A sound setting saved beside the damaged one, which must survive the load. It is
        // shadows, unless shadows is the damaged key; then the frame cap stands in.
        var other = key == GraphicsSettings.ShadowsKey ? (Setting: GraphicsSetting.FrameCap, Saved: 60) : (Setting: GraphicsSetting.Shadows, Saved: 2);
        // Indexing by the enum's number relies on All being in the order of GraphicsSetting.
        store.SetInt(GraphicsSettings.All[(int)other.Setting].Key, other.Saved);
        // Numbers out of range, such as 80 or -5, are stored as integers and words such as "half"
        // as strings, so both a wrong value and a wrong type are tried.
        if (int.TryParse(damaged, out var number))
        {
            store.SetInt(key, number);
        }
        else
        {
            store.SetString(key, damaged);
        }

        var s = GraphicsSettings.Load(store);

        var choices = GraphicsSettings.All.Single(c => c.Key == key);
        Assert.Equal(expected, s.Value(choices.Setting));
        // Written with Assert.True so that a failure prints the lines that were logged.
        Assert.True(log.Lines.Count == 1, string.Join(" | ", log.Lines));
        Assert.Equal(other.Saved, s.Value(other.Setting));
        Assert.Equal(0.25f, store.GetFloat("MusicVolume"));
    }
}
