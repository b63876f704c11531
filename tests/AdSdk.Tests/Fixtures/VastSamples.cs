/*
 * Supplies fixed and parameterised VAST documents: two complete ads, plus answers that hold no
 * usable ad or cannot be read as one. The complete ads put the caller's server base in front of
 * the picture and tracking paths, so the requests an ad causes come back to the test's own server.
 * Arguments are pasted into the XML without escaping, which lets a test pass a bad value but also
 * means a stray markup character breaks the document.
 */
namespace Vuviruzuduru.AdSdk.Tests.Fixtures;

/// <summary>VAST answers written out by hand, pointing at a loopback server's pictures and tracking paths.</summary>
public static class VastSamples
{
    /// <summary>
    /// A well-formed answer with no Ad element, which is how a VAST server says it has nothing to
    /// show.
    /// </summary>
    public const string Empty = "<VAST version=\"4.2\"/>";

    /// <summary>
    /// By default the ad lasts 20 seconds and can be skipped from 5, so the VAST quartiles fall at
    /// 5, 10 and 15. A null skipOffset leaves the attribute out altogether, which in VAST means the
    /// ad cannot be skipped. The price is per thousand views: 2.50 comes to 0.0025 EUR for one
    /// impression. The image is a path that needs its leading slash, while clickThrough is a whole
    /// address. In the error address the first closing bracket belongs to the ERRORCODE macro and
    /// the other two end the CDATA.
    /// </summary>
    public static string Interstitial(string serverBase, string duration = "00:00:20", string? skipOffset = "00:00:05", string image = "/img/good.png", string price = "2.50", string clickThrough = "https://game.example/store") =>
        $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <VAST version="4.2">
          <Ad id="ad-77">
            <InLine>
              <AdSystem>Loopback</AdSystem>
              <AdTitle>Try the other game</AdTitle>
              <Impression id="i1"><![CDATA[{serverBase}/track/impression]]></Impression>
              <Error><![CDATA[{serverBase}/track/error?code=[ERRORCODE]]]></Error>
              <Pricing model="CPM" currency="EUR">{price}</Pricing>
              <Creatives>
                <Creative id="creative-5" sequence="1">
                  <Linear{(skipOffset is null ? string.Empty : $" skipoffset=\"{skipOffset}\"")}>
                    <Duration>{duration}</Duration>
                    <TrackingEvents>
                      <Tracking event="start"><![CDATA[{serverBase}/track/start]]></Tracking>
                      <Tracking event="firstQuartile"><![CDATA[{serverBase}/track/firstQuartile]]></Tracking>
                      <Tracking event="midpoint"><![CDATA[{serverBase}/track/midpoint]]></Tracking>
                      <Tracking event="thirdQuartile"><![CDATA[{serverBase}/track/thirdQuartile]]></Tracking>
                      <Tracking event="complete"><![CDATA[{serverBase}/track/complete]]></Tracking>
                      <Tracking event="skip"><![CDATA[{serverBase}/track/skip]]></Tracking>
                      <Tracking event="closeLinear"><![CDATA[{serverBase}/track/close]]></Tracking>
                    </TrackingEvents>
                    <VideoClicks>
                      <ClickThrough><![CDATA[{clickThrough}]]></ClickThrough>
                      <ClickTracking><![CDATA[{serverBase}/track/click]]></ClickTracking>
                    </VideoClicks>
                    <MediaFiles>
                      <MediaFile delivery="progressive" type="image/png" width="64" height="36"><![CDATA[{serverBase}{image}]]></MediaFile>
                    </MediaFiles>
                  </Linear>
                </Creative>
              </Creatives>
              <Extensions>
                <Extension type="CallToAction"><CallToAction>Get it now</CallToAction></Extension>
              </Extensions>
            </InLine>
          </Ad>
        </VAST>
        """;

    /// <summary>
    /// The picture sits in a NonLinear element, so there is no duration, skip offset or quartile
    /// tracking here. Its tracking paths differ from the interstitial's, which lets a test tell the
    /// two apart in the server's requests.
    /// </summary>
    public static string Banner(string serverBase, string image = "/img/good.png") =>
        $"""
        <VAST version="4.1">
          <Ad id="banner-3">
            <InLine>
              <AdSystem>Loopback</AdSystem>
              <AdTitle>Banner</AdTitle>
              <Impression><![CDATA[{serverBase}/track/banner-impression]]></Impression>
              <Pricing model="CPM" currency="USD">0.80</Pricing>
              <Creatives>
                <Creative id="banner-creative">
                  <NonLinearAds>
                    <NonLinear width="320" height="50">
                      <StaticResource creativeType="image/png"><![CDATA[{serverBase}{image}]]></StaticResource>
                      <NonLinearClickThrough><![CDATA[https://game.example/banner]]></NonLinearClickThrough>
                      <NonLinearClickTracking><![CDATA[{serverBase}/track/banner-click]]></NonLinearClickTracking>
                    </NonLinear>
                  </NonLinearAds>
                </Creative>
              </Creatives>
            </InLine>
          </Ad>
        </VAST>
        """;

    /// <summary>
    /// The only ad is a Wrapper, which holds a pointer to another VAST document and no creative of
    /// its own.
    /// </summary>
    public const string WrapperOnly = """
        <VAST version="4.2"><Ad id="w"><Wrapper><AdSystem>x</AdSystem><VASTAdTagURI><![CDATA[http://127.0.0.1:1/next]]></VASTAdTagURI></Wrapper></Ad></VAST>
        """;

    /// <summary>
    /// Well-formed XML with the wrong root, so parsing alone does not reject it; the element names
    /// have to be checked.
    /// </summary>
    public const string NotVast = "<html><body>Hello</body></html>";

    /// <summary>
    /// The InLine element is still open when Ad is closed, so an XML parser fails before any ad is
    /// read.
    /// </summary>
    public const string Malformed = "<VAST version=\"4.2\"><Ad><InLine></Ad>";

    /// <summary>
    /// The title comes from an entity declared in the document's own DTD and would expand to
    /// sixteen letters. An XmlReader that prohibits DTDs throws at the DOCTYPE, before it reaches
    /// the ad.
    /// </summary>
    public const string WithDtd = """
        <?xml version="1.0"?>
        <!DOCTYPE VAST [ <!ENTITY big "aaaaaaaaaaaaaaaa"> ]>
        <VAST version="4.2"><Ad id="a"><InLine><AdTitle>&big;</AdTitle></InLine></Ad></VAST>
        """;

    /// <summary>
    /// Reuses the banner, whose creative has only NonLinearAds, for tests that need a valid ad
    /// without a Linear element.
    /// </summary>
    public static string NoLinear(string serverBase) => Banner(serverBase);
}
