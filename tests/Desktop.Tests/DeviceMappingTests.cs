/*
 * Checks the static tables and conversions that turn engine values into raylib ones. The mapping
 * tests index arrays by an enum member's integer value, so a new or reordered member has to be
 * matched by its table entry. Pan, samples and tints are checked on worked values. The font tests
 * compare the sorted code point list with the glyphs rasterised from it. That list also draws on
 * the static ExtraCodepoints, which a test changes and must put back.
 */
using Raylib_cs;
using Vuviruzuduru.Desktop.Audio;
using Vuviruzuduru.Desktop.Drawing;
using Vuviruzuduru.Desktop.Input;
using Vuviruzuduru.Desktop.Text;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>The tables between the engine's names and raylib's: keys, pad buttons, pan, samples, state tints, glyphs.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class DeviceMappingTests
{
    [Fact]
    public void EveryKeyOfTheGameReachesTheRaylibKeyOfTheSameName()
    {
        // None is left out because it stands for no key. The names must agree as text on both
        // sides, so a key added to the engine's enum needs a table entry whose raylib name is
        // spelled the same.
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            var raylibKey = InputPump.KeyMap[(int)key];
            Assert.True(raylibKey != KeyboardKey.Null, $"{key} has no raylib key");
            Assert.Equal(key.ToString(), raylibKey.ToString());
        }
    }

    [Fact]
    public void PadButtonsAndAxesMapOneToOne()
    {
        // No Unknown and no duplicates make the table one to one, but two swapped buttons would
        // still pass. The three named pairs below pin some entries to their real places.
        var buttons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).Select(b => InputPump.ButtonMap[(int)b]).ToList();
        Assert.DoesNotContain(GamepadButton.Unknown, buttons);
        Assert.Equal(buttons.Count, buttons.Distinct().Count());
        Assert.Equal(GamepadButton.RightFaceDown, InputPump.ButtonMap[(int)PadButton.FaceDown]);
        Assert.Equal(GamepadButton.LeftFaceLeft, InputPump.ButtonMap[(int)PadButton.DPadLeft]);
        Assert.Equal(GamepadButton.MiddleRight, InputPump.ButtonMap[(int)PadButton.Start]);

        var axes = Enum.GetValues<PadAxis>().Select(a => InputPump.AxisMap[(int)a]).ToList();
        Assert.Equal(axes.Count, axes.Distinct().Count());
    }

    /// <summary>
    /// The expected values follow (1 - pan) / 2 with the pan first held to -1..1: 0.5 gives 0.25,
    /// and -3 counts as -1 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(-3f, 1f)]
    public void ASoundOnTheLeftComesOutOfTheLeftSpeaker(float enginePan, float raylibPan)
    {
        // raylib 5.5 mixes the left channel at pan and the right at 1 - pan.
        Assert.Equal(raylibPan, RaylibAudioBackend.ToRaylibPan(enginePan), 5);
    }

    [Fact]
    public void SamplesBecomeSixteenBitsClamped()
    {
        // Full scale is 32767 on both sides, so -1 gives -32767 and not -32768. 0.5 is 16383.5
        // before rounding and becomes 16384; 2 and -7 are clamped to the ends.
        var pcm = RaylibAudioBackend.ToPcm16(new[] { 0f, 1f, -1f, 0.5f, 2f, -7f });

        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767 }, pcm);
    }

    [Fact]
    public void EveryStateHasATintAndDisabledGreysAndFades()
    {
        Assert.Equal(Enum.GetValues<SelectionState>().Length, Renderer.StateTints.Length);
        var blue = new Rgba(40, 80, 200);
        Assert.Equal(blue, Renderer.StateTints[(int)SelectionState.Normal].Apply(blue));

        // The blue's spread between B and R is 160, so greying must bring it under 80, and fading
        // must bring alpha under 200.
        var disabled = Renderer.StateTints[(int)SelectionState.Disabled].Apply(blue);
        Assert.True(disabled.B - disabled.R < (blue.B - blue.R) / 2, $"{disabled} is not greyed");
        Assert.True(disabled.A < 200, $"{disabled} is not faded");

        var pressed = Renderer.StateTints[(int)SelectionState.Pressed].Apply(blue);
        var highlighted = Renderer.StateTints[(int)SelectionState.Highlighted].Apply(blue);
        Assert.True(pressed.B < blue.B && highlighted.B > blue.B, $"pressed {pressed}, highlighted {highlighted}");
    }

    [Fact]
    public void TheFontCarriesTheGamesSymbolsAndAnyTheGameAdds()
    {
        // The list is static, so the added smiley would stay for later tests if the finally block
        // did not remove it.
        FontLoader.ExtraCodepoints.Add(0x263A);
        try
        {
            var codepoints = FontLoader.Codepoints();

            // Equality with its own sorted, distinct form means the list is in ascending order
            // without repeats.
            Assert.Equal(codepoints.Order().Distinct(), codepoints);
            foreach (var c in "AZaz09~ ©àÿ←→↑↓↖↗↘↙∞•×—…★✓▲▼☺")
            {
                Assert.Contains((int)c, codepoints);
            }

            Assert.DoesNotContain(127, codepoints);
        }
        finally
        {
            FontLoader.ExtraCodepoints.Remove(0x263A);
        }
    }

    /// <summary>The glyphs are rasterised on a thread of their own while the window opens: every code point, in order, in one atlas.</summary>
    [SkippableFact]
    public void TheFontIsRasterisedAwayFromTheWindowWithAGlyphForEveryCodePoint()
    {
        var path = FontLoader.FindFontFile("DejaVu Sans", FontLoader.RegularPaths) ?? throw new SkipException("No TrueType font on this machine.");

        // No window is opened here, so this fails if rasterising comes to need one. GetResult
        // rethrows the original exception, not an AggregateException.
        var face = Task.Run(() => FontLoader.RasteriseFile(path)).GetAwaiter().GetResult();

        Assert.NotNull(face);
        var codepoints = FontLoader.Codepoints();
        unsafe
        {
            var glyphs = (Raylib_cs.GlyphInfo*)face.Value.Glyphs;
            try
            {
                Assert.Equal(codepoints.Length, face.Value.GlyphCount);
                // Glyph i belongs to code point i. The advance check below relies on this when it
                // uses the position of 'A' in the list as a glyph index.
                Assert.Equal(codepoints, Enumerable.Range(0, face.Value.GlyphCount).Select(i => glyphs[i].Value));
                Assert.True(face.Value.Atlas.Width > FontLoader.BaseSize && face.Value.Atlas.Height > 0, $"atlas {face.Value.Atlas.Width}x{face.Value.Atlas.Height}");
                Assert.True(glyphs[Array.IndexOf(codepoints, 'A')].AdvanceX > 0);
            }
            finally
            {
                // Glyphs, rectangles and atlas are native memory that the garbage collector does
                // not free. They are released only after the last read through the pointer, even
                // when an assertion fails.
                Raylib_cs.Raylib.UnloadFontData(glyphs, face.Value.GlyphCount);
                Raylib_cs.Raylib.MemFree((void*)face.Value.Recs);
                Raylib_cs.Raylib.UnloadImage(face.Value.Atlas);
            }
        }
    }
}
