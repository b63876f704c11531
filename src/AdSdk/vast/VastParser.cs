/*
 * Turns the bytes of a VAST answer into VastAd objects. Parse checks the size, loads the XML and
 * walks the Ad elements; ReadInLine fills one VastAd, passing it to the pricing, creative and
 * extension readers, which add to it in place. An unusable optional part is mostly left out, while
 * a broken document or a linear creative without a usable duration ends the parse with a
 * VastFormatException. The small helpers at the end match elements by local name, so a namespace
 * on the document makes no difference.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Vuviruzuduru.AdSdk.Core;

namespace Vuviruzuduru.AdSdk.Vast;

/// <summary>
/// Reads an ad server's VAST answer. No DTDs, no outside entities, a cap on size: the answer comes from
/// the network and is treated as hostile. Addresses that are not http or https are dropped.
/// </summary>
internal static class VastParser
{
    public const int MaxBytes = 256 * 1024;

    /// <summary>
    /// A VAST root without ads is a valid answer and gives an empty list; oversized input,
    /// malformed XML and another root element throw.
    /// </summary>
    public static VastAnswer Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxBytes)
        {
            throw new VastFormatException($"The answer is {bytes.Length} bytes, more than the {MaxBytes} a VAST answer may have.");
        }

        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxBytes,
            MaxCharactersFromEntities = 1024,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };

        XDocument document;
        try
        {
            // The reader needs a stream, which a span cannot back, so the bytes are copied; the
            // size check above bounds that copy.
            using var stream = new MemoryStream(bytes.ToArray(), writable: false);
            using var reader = XmlReader.Create(stream, settings);
            document = XDocument.Load(reader);
        }
        catch (XmlException e)
        {
            throw new VastFormatException("The answer is not well-formed XML: " + e.Message, e);
        }

        var root = document.Root;
        if (root is null || root.Name.LocalName != "VAST")
        {
            throw new VastFormatException("The answer is XML but not VAST.");
        }

        var ads = new List<VastAd>();
        var hadWrapper = false;
        foreach (var ad in Children(root, "Ad"))
        {
            var inline = Child(ad, "InLine");
            // An Ad without InLine adds nothing to the list; it only raises the flag if it holds a
            // Wrapper, so a caller can tell an empty answer from one made of wrappers.
            if (inline is null)
            {
                hadWrapper |= Child(ad, "Wrapper") is not null;
                continue;
            }

            ads.Add(ReadInLine(ad, inline));
        }

        return new VastAnswer(ads, hadWrapper);
    }

    private static VastAd ReadInLine(XElement ad, XElement inline)
    {
        var result = new VastAd
        {
            Id = (string?)ad.Attribute("id") ?? string.Empty,
            AdSystem = Text(Child(inline, "AdSystem")),
            Title = Text(Child(inline, "AdTitle")),
            Description = Text(Child(inline, "Description")),
        };

        foreach (var impression in Children(inline, "Impression"))
        {
            AddAddress(result.Impressions, impression);
        }

        foreach (var error in Children(inline, "Error"))
        {
            var text = Text(error);
            if (text.Length > 0)
            {
                result.ErrorTemplates.Add(text);
            }
        }

        ReadPricing(inline, result);
        var creatives = Child(inline, "Creatives");
        foreach (var creative in creatives is null ? Enumerable.Empty<XElement>() : Children(creatives, "Creative"))
        {
            ReadCreative(creative, result);
        }

        ReadExtensions(inline, result);
        return result;
    }

    private static void ReadPricing(XElement inline, VastAd result)
    {
        var pricing = Child(inline, "Pricing");
        if (pricing is null)
        {
            return;
        }

        // The price counts only with model "CPM", in any case. Signs, exponents and thousands
        // separators do not parse: "2.50" gives 2.50, while "1,50" leaves PriceCpm null, which
        // differs from a stated price of 0.
        if (decimal.TryParse(Text(pricing), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var price)
            && string.Equals((string?)pricing.Attribute("model"), "CPM", StringComparison.OrdinalIgnoreCase))
        {
            result.PriceCpm = price;
            var currency = ((string?)pricing.Attribute("currency"))?.Trim();
            // Anything but three capital ASCII letters leaves the default currency of VastAd in
            // place.
            if (currency is { Length: 3 } && currency.All(char.IsAsciiLetterUpper))
            {
                result.Currency = currency;
            }
        }
    }

    private static void ReadCreative(XElement creative, VastAd result)
    {
        // An ad may have several creatives; the first non-empty id found names it, with adId read
        // only where the id attribute is absent.
        if (result.CreativeId.Length == 0)
        {
            result.CreativeId = (string?)creative.Attribute("id") ?? (string?)creative.Attribute("adId") ?? string.Empty;
        }

        var linear = Child(creative, "Linear");
        // The first linear creative wins; later ones are not even read, so a bad duration in them
        // does no harm.
        if (linear is not null && result.Linear is null)
        {
            result.Linear = ReadLinear(linear);
        }

        var nonLinearAds = Child(creative, "NonLinearAds");
        if (nonLinearAds is not null)
        {
            // Tracking events belong to the NonLinearAds element, not to one image, so those of
            // all the ad's creatives gather in one VastTracking.
            ReadTracking(Child(nonLinearAds, "TrackingEvents"), result.NonLinearTracking);
            foreach (var nonLinear in Children(nonLinearAds, "NonLinear"))
            {
                var image = ReadStaticImage(nonLinear);
                // Without a usable picture the non-linear is dropped together with its click
                // addresses.
                if (image is null)
                {
                    continue;
                }

                var item = new VastNonLinear(image) { ClickThrough = Address(Child(nonLinear, "NonLinearClickThrough")) };
                foreach (var tracking in Children(nonLinear, "NonLinearClickTracking"))
                {
                    AddAddress(item.ClickTracking, tracking);
                }

                result.NonLinears.Add(item);
            }
        }

        var companions = Child(creative, "CompanionAds");
        foreach (var companion in companions is null ? Enumerable.Empty<XElement>() : Children(companions, "Companion"))
        {
            var image = ReadStaticImage(companion);
            if (image is not null)
            {
                result.Companions.Add(image);
                // The first usable click-through is kept, and it may come from a later companion
                // than the first picture in the list.
                result.CompanionClickThrough ??= Address(Child(companion, "CompanionClickThrough"));
            }
        }
    }

    private static VastLinear ReadLinear(XElement linear)
    {
        // Zero counts as unreadable too. The exception passes through Parse, so one such creative
        // fails the whole answer and not just its ad.
        if (!VastTime.TryParse(Text(Child(linear, "Duration")), out var duration) || duration <= TimeSpan.Zero)
        {
            throw new VastFormatException("The linear creative has no readable duration.");
        }

        // The duration has to be known first because a skip offset may be a share of it: "50%" of
        // 00:00:08 becomes four seconds.
        var result = new VastLinear
        {
            Duration = duration,
            SkipOffset = VastTime.ParseOffset((string?)linear.Attribute("skipoffset"), duration),
        };

        ReadTracking(Child(linear, "TrackingEvents"), result.Tracking);
        var clicks = Child(linear, "VideoClicks");
        if (clicks is not null)
        {
            result.ClickThrough = Address(Child(clicks, "ClickThrough"));
            foreach (var tracking in Children(clicks, "ClickTracking"))
            {
                AddAddress(result.ClickTracking, tracking);
            }
        }

        var media = Child(linear, "MediaFiles");
        foreach (var file in media is null ? Enumerable.Empty<XElement>() : Children(media, "MediaFile"))
        {
            var type = ((string?)file.Attribute("type"))?.Trim() ?? string.Empty;
            var address = Address(file);
            // Only pictures are kept, so a "video/mp4" file is passed over and Images can end up
            // empty although the linear itself is returned.
            if (address is not null && type.StartsWith("image/", StringComparison.OrdinalIgnoreCase))
            {
                result.Images.Add(new VastImage(address, type, Number(file, "width"), Number(file, "height")));
            }
        }

        return result;
    }

    /// <summary>
    /// Returns the first resource that has both an image type and a usable address, or null. Width
    /// and height come from the owner, the NonLinear or Companion element, and not from the
    /// StaticResource.
    /// </summary>
    private static VastImage? ReadStaticImage(XElement owner)
    {
        foreach (var resource in Children(owner, "StaticResource"))
        {
            var type = ((string?)resource.Attribute("creativeType"))?.Trim() ?? string.Empty;
            var address = Address(resource);
            if (address is not null && type.StartsWith("image/", StringComparison.OrdinalIgnoreCase))
            {
                return new VastImage(address, type, Number(owner, "width"), Number(owner, "height"));
            }
        }

        return null;
    }

    private static void ReadTracking(XElement? events, VastTracking into)
    {
        foreach (var tracking in events is null ? Enumerable.Empty<XElement>() : Children(events, "Tracking"))
        {
            var name = ((string?)tracking.Attribute("event"))?.Trim();
            var address = Address(tracking);
            // An event with no name or no usable address is skipped; repeated names are fine, as
            // VastTracking keeps a list for each.
            if (!string.IsNullOrEmpty(name) && address is not null)
            {
                into.Add(name, address);
            }
        }
    }

    // A call-to-action label is no part of VAST itself; servers that have one put it in an extension.
    private static void ReadExtensions(XElement inline, VastAd result)
    {
        var extensions = Child(inline, "Extensions");
        foreach (var extension in extensions is null ? Enumerable.Empty<XElement>() : Children(extensions, "Extension"))
        {
            var label = Text(Child(extension, "CallToAction"));
            // The first non-empty label wins, cut to 40 characters.
            if (label.Length > 0 && result.CallToAction.Length == 0)
            {
                result.CallToAction = label.Length > 40 ? label[..40] : label;
            }
        }
    }

    private static void AddAddress(List<Uri> into, XElement element)
    {
        var address = Address(element);
        if (address is not null)
        {
            into.Add(address);
        }
    }

    /// <summary>
    /// Null stands both for a missing element and for text that WebAddress.TryParse gives no
    /// address for, so callers need a single check.
    /// </summary>
    private static Uri? Address(XElement? element) => element is null ? null : WebAddress.TryParse(Text(element));

    /// <summary>
    /// Only plain digits that fit an int count; a missing attribute, "-5", "100%" or an overflow
    /// gives 0, so 0 means the size is unknown.
    /// </summary>
    private static int Number(XElement element, string attribute) =>
        int.TryParse((string?)element.Attribute(attribute), NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>
    /// Value joins text and CDATA alike, so an address reads the same in either form; the trim
    /// removes the line breaks often put around it.
    /// </summary>
    private static string Text(XElement? element) => element?.Value.Trim() ?? string.Empty;

    /// <summary>
    /// Looks at direct children only and matches case; where a name repeats, the first in document
    /// order is taken.
    /// </summary>
    private static XElement? Child(XElement parent, string name) => parent.Elements().FirstOrDefault(e => e.Name.LocalName == name);

    private static IEnumerable<XElement> Children(XElement parent, string name) => parent.Elements().Where(e => e.Name.LocalName == name);
}
