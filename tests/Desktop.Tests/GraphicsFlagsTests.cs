/*
 * Checks how command-line flags combine with saved graphics settings. CommandLine.Parse validates
 * the flags, Graphics lays them over the given settings, and WindowFlags turns the result into
 * raylib's flags for opening the window. A MemoryStore stands in for the saved file and counts its
 * saves, which shows that a flag is not written back.
 */
using Raylib_cs;
using Vuviruzuduru.Desktop.Window;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>The command line's graphics flags over the saved settings, and the window flags the settings open with.</summary>
public sealed class GraphicsFlagsTests
{
    [Theory]
    [InlineData("--shadows off", GraphicsSetting.Shadows, 0)]
    [InlineData("--shadows high", GraphicsSetting.Shadows, 2)]
    [InlineData("--msaa off", GraphicsSetting.AntiAliasing, 0)]
    [InlineData("--render-scale 50", GraphicsSetting.RenderScale, 50)]
    [InlineData("--render-scale 75", GraphicsSetting.RenderScale, 75)]
    [InlineData("--frame-cap 144", GraphicsSetting.FrameCap, 144)]
    [InlineData("--frame-cap off", GraphicsSetting.FrameCap, 0)]
    [InlineData("--vsync off", GraphicsSetting.VerticalSync, 0)]
    public void A_flag_sets_its_setting_for_the_run_over_the_saved_one_without_saving(string flag, GraphicsSetting setting, int value)
    {
        var store = new MemoryStore();
        // Choices are saved by position: 2 for the frame cap means 60. Shadows are saved as 1
        // while the flags ask for 0 or 2, so a flag that was ignored would be noticed.
        GraphicsSettings.Load(store).ChooseAndSave(GraphicsSetting.Shadows, 1, store);
        GraphicsSettings.Load(store).ChooseAndSave(GraphicsSetting.FrameCap, 2, store);
        var saves = store.SaveCount;

        var run = CommandLine.Parse(flag.Split(' ')).Graphics(GraphicsSettings.Load(store));

        Assert.Equal(value, run.Value(setting));
        Assert.Equal(saves, store.SaveCount);
        // A flag for another setting must leave the saved cap of 60 in force.
        Assert.Equal(setting == GraphicsSetting.FrameCap ? value : 60, run.FrameCap);
    }

    [Fact]
    public void Without_flags_the_run_takes_the_saved_settings()
    {
        var saved = new GraphicsSettings();
        // Position 2 in 100, 75, 50 is 50 percent.
        saved.Choose(GraphicsSetting.RenderScale, 2);

        var run = CommandLine.Parse([]).Graphics(saved);

        Assert.Equal(50, run.RenderScalePercent);
        // An equal version shows that laying no flags over the settings does not count as a
        // change.
        Assert.Equal(0, run.Version - saved.Version);
    }

    [Theory]
    [InlineData("--shadows low", "--shadows takes off, medium or high, not 'low'")]
    [InlineData("--render-scale 80", "--render-scale takes 100, 75 or 50, not '80'")]
    [InlineData("--msaa", "--msaa needs a value")]
    [InlineData("--vsync 1", "--vsync takes on or off, not '1'")]
    [InlineData("--frame-cap 90", "--frame-cap takes off, 30, 60, 120 or 144, not '90'")]
    public void A_bad_graphics_flag_is_refused_with_what_it_takes(string args, string message)
    {
        // Bad values are refused while parsing, before settings are involved, and the exact
        // message is checked because it lists the accepted values.
        var refused = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args.Split(' ')));

        Assert.Equal(message, refused.Message);
    }

    [Theory]
    [InlineData("", ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint)]
    [InlineData("--msaa off", ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint)]
    [InlineData("--vsync off", ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint)]
    [InlineData("--msaa off --vsync off", ConfigFlags.ResizableWindow)]
    public void The_window_opens_with_the_flags_of_its_settings(string args, ConfigFlags expected)
    {
        // Splitting an empty string gives one empty argument, not none, so the case without flags
        // passes an empty array.
        var line = CommandLine.Parse(args.Length == 0 ? [] : args.Split(' '));

        Assert.Equal(expected, WindowLoop.WindowFlags(line.Graphics(new GraphicsSettings())));
    }
}
