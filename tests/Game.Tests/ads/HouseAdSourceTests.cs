/*
 * Checks the creatives HouseAdSource paints: their texts, their sizes and the pixels themselves.
 * The Painted fixture paints once for the whole class, with the fighters and with an empty roster,
 * and the tests pair the two lists by index. The helpers Colours and Differing read the pixel
 * arrays four bytes at a time, as red, green, blue and alpha. Their limits are shares and counts,
 * so small changes to the artwork pass while an empty or repeated picture fails.
 */
using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Game.Ads.House;
using Vuviruzuduru.Game.Fighters;
using Vuviruzuduru.Game.Tests.Fighters;
using FighterRecord = Vuviruzuduru.Framework.Config.FighterRecord;

namespace Vuviruzuduru.Game.Tests.Ads;

/// <summary>The game's own advertisements, painted from its fighters: their sizes, their words and that they are pictures, not fills.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class HouseAdSourceTests : IClassFixture<HouseAdSourceTests.Painted>
{
    private readonly Painted painted;

    public HouseAdSourceTests(Painted painted) => this.painted = painted;

    [Fact]
    public void There_are_three_ads_each_with_its_own_name_headline_and_button()
    {
        var creatives = painted.WithFighters;

        Assert.True(creatives.Count >= 3);
        // A repeated id would make the distinct count smaller than the list.
        Assert.Equal(creatives.Count, creatives.Select(c => c.Id).Distinct().Count());
        Assert.All(creatives, c =>
        {
            Assert.False(string.IsNullOrWhiteSpace(c.Title));
            Assert.False(string.IsNullOrWhiteSpace(c.CallToAction));
            Assert.True(c.ClickThrough.IsAbsoluteUri && c.ClickThrough.Scheme == Uri.UriSchemeHttps);
        });
    }

    [Fact]
    public void Every_picture_is_landscape_at_its_size_and_every_banner_320_by_50()
    {
        Assert.All(painted.WithFighters, c =>
        {
            Assert.Equal((640, 360), (c.Picture.Width, c.Picture.Height));
            Assert.Equal((320, 50), (c.BannerPicture.Width, c.BannerPicture.Height));
        });
    }

    [Fact]
    public void The_pictures_are_drawn_not_filled_and_no_two_ads_look_alike()
    {
        foreach (var c in painted.WithFighters)
        {
            // A flat fill would count one colour and a simple gradient few, so these limits demand
            // real drawing. The banner has far fewer pixels and so a lower limit.
            Assert.True(Colours(c.Picture) > 500, $"{c.Id}'s picture has only {Colours(c.Picture)} colours.");
            Assert.True(Colours(c.BannerPicture) > 100, $"{c.Id}'s banner has only {Colours(c.BannerPicture)} colours.");
            // Each fourth byte is a pixel's alpha, and 255 means opaque: the large picture may
            // have no see-through pixel.
            Assert.All(c.Picture.Pixels.Where((_, i) => i % 4 == 3), a => Assert.Equal(255, a));
        }

        var list = painted.WithFighters;
        for (var i = 0; i < list.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no ad with itself; three ads give the
            // pairs 0-1, 0-2 and 1-2.
            for (var j = i + 1; j < list.Count; j++)
            {
                // Covers the whole picture: more than 115,200 of its 230,400 pixels must differ.
                Assert.True(Differing(list[i].Picture, list[j].Picture, 0, 0, 640, 360) > 0.5, $"{list[i].Id} and {list[j].Id} look alike.");
            }
        }
    }

    [Fact]
    public void Each_ad_shows_its_fighter_large_on_the_right_and_a_missing_fighter_leaves_the_words()
    {
        for (var i = 0; i < painted.WithFighters.Count; i++)
        {
            // Both lists must come out in the same order, since index i is taken as the same ad in
            // each.
            var with = painted.WithFighters[i].Picture;
            var without = painted.WithoutFighters[i].Picture;

            // The right half, where the fighter stands, changes; the lettering on the left stays as it was.
            Assert.True(Differing(with, without, 360, 60, 280, 300) > 0.3, $"No fighter on the right of {painted.WithFighters[i].Id}.");
            // The region spans x 30 to 229 and y 80 to 139; fewer than 1,200 of its 12,000 pixels
            // may change.
            Assert.True(Differing(with, without, 30, 80, 200, 60) < 0.1, $"The lettering of {painted.WithFighters[i].Id} moved.");
        }

        // A missing fighter must also be reported as an error, not just left out of the picture.
        Assert.Contains(painted.Log.Lines, line => line.Level == Engine.Logging.LogLevel.Error && line.Message.Contains("has no model", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_ad_painted_in_turn_is_the_ad_painted_alone()
    {
        // One painter paints every ad over the last one's canvas and camera: nothing of the ad before may show.
        for (var i = 0; i < HouseAdPlans.All.Count; i++)
        {
            var plan = HouseAdPlans.All[i];
            // First throws if a plan names a fighter that the roster lacks, so such a plan fails
            // the test here.
            var fighter = painted.Fighters.First(f => f.ObjectName == plan.Fighter);
            // A new painter for each plan has no earlier canvas or camera, which makes its picture
            // the reference for the one painted in turn.
            var alone = new HouseAdPainter().Paint(plan, FighterSitting.Take(fighter, fighter.Model!));
            // Compares byte for byte with no tolerance, so painting must give the same result each
            // time.
            Assert.True(alone.Picture.Pixels.AsSpan().SequenceEqual(painted.WithFighters[i].Picture.Pixels), $"{plan.Id}'s picture shows something of the ad before it");
            Assert.True(alone.BannerPicture.Pixels.AsSpan().SequenceEqual(painted.WithFighters[i].BannerPicture.Pixels), $"{plan.Id}'s banner shows something of the ad before it");
        }
    }

    [Fact]
    public void The_pictures_are_painted_once_however_often_the_server_asks()
    {
        Assert.Same(painted.WithFighters, painted.Source.GetCreatives());
    }

    private static int Colours(RgbaImage image)
    {
        var seen = new HashSet<int>();
        var p = image.Pixels;
        for (var i = 0; i < p.Length; i += 4)
        {
            // Packs red, green and blue into one number, so that equal colours collide in the set:
            // (1, 2, 3) becomes 66,051. Alpha is left out.
            seen.Add((p[i] << 16) | (p[i + 1] << 8) | p[i + 2]);
        }

        return seen.Count;
    }

    /// <summary>The share of a region's pixels that differ clearly between two pictures of one size.</summary>
    private static double Differing(RgbaImage a, RgbaImage b, int x0, int y0, int w, int h)
    {
        var differing = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                // Rows lie one after another, four bytes to a pixel: in a picture 640 wide, (360,
                // 60) starts at byte 155,040.
                var i = ((y * a.Width) + x) * 4;
                var d = Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]);
                // The three channel differences are summed. Eight on each channel gives 24 and
                // does not count; 25 does.
                if (d > 24)
                {
                    differing++;
                }
            }
        }

        // The cast keeps the division from being done in whole numbers, which would turn any share
        // below one into zero.
        return differing / (double)(w * h);
    }

    /// <summary>The house ads painted once for these tests: from the shipped fighters, and from a roster without them.</summary>
    public sealed class Painted
    {
        public Painted()
        {
            var stage = new LookStage();
            Log = stage.Log;
            // ToList builds the records once, so the tests look up the very records that the
            // source was posed from.
            var fighters = LookStage.Fighters.Select(f => new FighterRecord
            {
                CharacterName = f.ObjectName,
                ObjectName = f.ObjectName,
                Model = LookStage.Factory.TemplateFor(f.ObjectName),
            }).ToList();
            Fighters = fighters;
            Source = HouseAdSource.Pose(fighters, _ => null);
            WithFighters = Source.GetCreatives();
            // An empty roster gives the same ads without their fighters, to compare against.
            WithoutFighters = HouseAdSource.Pose(Array.Empty<FighterRecord>(), _ => null).GetCreatives();
        }

        public HouseAdSource Source { get; }

        public IReadOnlyList<FighterRecord> Fighters { get; }

        public IReadOnlyList<HouseCreative> WithFighters { get; }

        public IReadOnlyList<HouseCreative> WithoutFighters { get; }

        public Engine.Logging.CaptureLogSink Log { get; }
    }
}
