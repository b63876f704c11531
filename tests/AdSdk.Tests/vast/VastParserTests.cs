/*
 * Feeds VAST documents to the parser and checks the ad model that comes out. Most documents come
 * from VastSamples, with one value such as the skip offset or the click-through address replaced;
 * the last test uses VastWriter's output instead, which ties writer and parser together. The tests
 * separate two kinds of bad input: an unusable value is left null while its ad survives, but a
 * document with a DTD makes the whole parse throw.
 */
using System.Text;
using Vuviruzuduru.AdSdk.Tests.Fixtures;
using Vuviruzuduru.AdSdk.Vast;

namespace Vuviruzuduru.AdSdk.Tests.Vast;

public sealed class VastParserTests
{
    /// <summary>
    /// The parser takes bytes, so the sample text is encoded as UTF-8 first.
    /// </summary>
    private static VastAnswer Parse(string xml) => VastParser.Parse(Encoding.UTF8.GetBytes(xml));

    [Fact]
    public void An_in_line_ad_gives_its_duration_skip_offset_tracking_click_through_picture_and_price()
    {
        var ad = Assert.Single(Parse(VastSamples.Interstitial("http://127.0.0.1:9")).Ads);
        var linear = ad.Linear!;

        Assert.Equal("Try the other game", ad.Title);
        Assert.Equal(TimeSpan.FromSeconds(20), linear.Duration);
        Assert.Equal(TimeSpan.FromSeconds(5), linear.SkipOffset);
        // Assert.Single returns the one element it finds, so a missing or doubled tracking address
        // fails here as well as a wrong one.
        Assert.Equal(new Uri("http://127.0.0.1:9/track/midpoint"), Assert.Single(linear.Tracking.For("midpoint")));
        Assert.Equal(new Uri("https://game.example/store"), linear.ClickThrough);
        Assert.Equal(new Uri("http://127.0.0.1:9/img/good.png"), Assert.Single(linear.Images).Address);
        Assert.Equal(new Uri("http://127.0.0.1:9/track/impression"), Assert.Single(ad.Impressions));
        Assert.Equal(2.50m, ad.PriceCpm);
        Assert.Equal("EUR", ad.Currency);
        Assert.Equal("Get it now", ad.CallToAction);
        Assert.Contains("[ERRORCODE]", Assert.Single(ad.ErrorTemplates), StringComparison.Ordinal);
    }

    /// <summary>
    /// A percentage is taken of the sample's 20 s duration, so 25% gives 5 s. In 00:61:00 the
    /// minutes exceed 59, so it is no valid clock value and gives null, as plain words do.
    /// </summary>
    [Theory]
    [InlineData("00:00:05", 5.0)]
    [InlineData("00:00:02.500", 2.5)]
    [InlineData("25%", 5.0)]
    [InlineData("00:61:00", null)]
    [InlineData("later", null)]
    public void Skip_offsets_are_clock_values_or_shares_of_the_duration(string offset, double? seconds)
    {
        var ad = Parse(VastSamples.Interstitial("http://127.0.0.1:9", skipOffset: offset)).Ads[0];

        Assert.Equal(seconds is null ? null : TimeSpan.FromSeconds(seconds.Value), ad.Linear!.SkipOffset);
    }

    [Fact]
    public void A_banner_answer_gives_its_non_linear_static_image_and_its_own_click_through()
    {
        var ad = Parse(VastSamples.Banner("http://127.0.0.1:9")).Ads[0];
        var banner = Assert.Single(ad.NonLinears);

        // A banner has no linear part, so its link is read from the non-linear element and not
        // from Linear.
        Assert.Null(ad.Linear);
        Assert.Equal("image/png", banner.Image.CreativeType);
        Assert.Equal(320, banner.Image.Width);
        Assert.Equal(new Uri("https://game.example/banner"), banner.ClickThrough);
    }

    /// <summary>
    /// The first two are well-formed addresses with a scheme that is not accepted, the third is no
    /// absolute address at all. In each case only the link becomes null; the ad and its linear part
    /// are still there.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void Addresses_that_are_not_http_or_https_are_dropped(string address)
    {
        var ad = Parse(VastSamples.Interstitial("http://127.0.0.1:9", clickThrough: address)).Ads[0];

        Assert.Null(ad.Linear!.ClickThrough);
    }

    [Fact]
    public void A_document_with_a_dtd_is_refused_rather_than_expanded()
    {
        // The refusal surfaces as the parser's own exception type, not as an answer without ads.
        Assert.Throws<VastFormatException>(() => Parse(VastSamples.WithDtd));
    }

    [Fact]
    public void What_the_house_server_writes_reads_back_as_the_same_ad()
    {
        // The title holds an ampersand and angle brackets on purpose: the writer must escape them
        // and the parser must turn them back, or the XML breaks or the title changes. Tracking is
        // a function from event name to address, so "complete" has to come back as the address
        // ending in /track/complete.
        var draft = new VastDraft
        {
            AdId = "house-1",
            AdSystem = "house",
            Title = "Fight & win <now>",
            CreativeId = "c",
            Impression = new Uri("http://house-ads.invalid/track/impression"),
            Image = new Uri("http://house-ads.invalid/image/c/full"),
            ImageWidth = 640,
            ImageHeight = 360,
            ClickThrough = new Uri("https://game.example/"),
            Duration = TimeSpan.FromSeconds(8),
            SkipOffset = TimeSpan.FromSeconds(5),
            PriceCpm = 1.25m,
            Tracking = name => new Uri("http://house-ads.invalid/track/" + name),
        };

        var ad = Parse(VastWriter.InLine(draft)).Ads[0];

        Assert.Equal("Fight & win <now>", ad.Title);
        Assert.Equal(TimeSpan.FromSeconds(8), ad.Linear!.Duration);
        Assert.Equal(TimeSpan.FromSeconds(5), ad.Linear.SkipOffset);
        Assert.Equal(new Uri("http://house-ads.invalid/track/complete"), Assert.Single(ad.Linear.Tracking.For("complete")));
        Assert.Equal(1.25m, ad.PriceCpm);
    }
}
