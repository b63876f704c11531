using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Web;
using Vuviruzuduru.Tests;

namespace Vuviruzuduru.Game.Tests.Ads;

/// <summary>
/// An ad server on 127.0.0.1 for the ads manager's tests: every ad request gets the answer the test chose (an ad
/// with a price, no ad, or an HTTP error), the ad's picture is at "/img/ad.png", and every other path (the
/// tracking calls) answers 200. It writes down the format of each ad request.
/// </summary>
public sealed class AdTestServer : LoopbackHttpServer
{
    // A 1 by 1 PNG: the SDK only reads a picture's header before it counts the ad as loaded.
    private static readonly byte[] Picture = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    private readonly ConcurrentQueue<string> formats = new();

    public enum Answer
    {
        Ad,
        EmptyVast,
        NoContent,
        ServerError,
    }

    public Uri VastAddress => new($"{Base}/vast");

    public Answer Reply { get; set; } = Answer.Ad;

    /// <summary>The ad's price per thousand impressions, in <see cref="Currency"/>.</summary>
    public string Price { get; set; } = "2.50";

    public string Currency { get; set; } = "EUR";

    /// <summary>The format named by each ad request so far, in the order they arrived.</summary>
    public IReadOnlyCollection<string> Formats => formats;

    protected override Task AnswerAsync(HttpListenerContext context)
    {
        var url = context.Request.Url!;
        var (status, body, type) = (200, Array.Empty<byte>(), "text/plain");
        if (url.AbsolutePath == "/vast")
        {
            formats.Enqueue(HttpUtility.ParseQueryString(url.Query)["format"] ?? "");
            (status, body, type) = Reply switch
            {
                Answer.Ad => (200, Encoding.UTF8.GetBytes(Vast(Base)), "application/xml"),
                Answer.EmptyVast => (200, Encoding.UTF8.GetBytes("<VAST version=\"4.2\"/>"), "application/xml"),
                Answer.NoContent => (204, Array.Empty<byte>(), "text/plain"),
                _ => (500, Array.Empty<byte>(), "text/plain"),
            };
        }
        else if (url.AbsolutePath == "/img/ad.png")
        {
            (body, type) = (Picture, "image/png");
        }

        return SendAsync(context, status, type, body);
    }

    private string Vast(string server) =>
        $"""
        <VAST version="4.2">
          <Ad id="loopback-ad">
            <InLine>
              <AdSystem>Loopback</AdSystem>
              <AdTitle>Another fight</AdTitle>
              <Impression><![CDATA[{server}/track/impression]]></Impression>
              <Pricing model="CPM" currency="{Currency}">{Price}</Pricing>
              <Creatives>
                <Creative id="loopback-creative">
                  <Linear skipoffset="00:00:01">
                    <Duration>00:00:03</Duration>
                    <MediaFiles>
                      <MediaFile delivery="progressive" type="image/png" width="1" height="1"><![CDATA[{server}/img/ad.png]]></MediaFile>
                    </MediaFiles>
                  </Linear>
                </Creative>
              </Creatives>
            </InLine>
          </Ad>
        </VAST>
        """;
}
