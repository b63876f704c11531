/*
 * Builds VAST text from a VastDraft in the shape VastParser reads back. InLine writes the parts
 * common to every ad and leaves the creative to WriteLinear or WriteNonLinear, depending on
 * whether the draft has a duration. The methods share one XmlWriter, so each must close the
 * elements it opens before it returns. NoFill is the answer without an ad.
 */
using System.Globalization;
using System.Text;
using System.Xml;

namespace Vuviruzuduru.AdSdk.Vast;

/// <summary>Writes the VAST 4 answers of the house-ad server and of the tests' servers.</summary>
internal static class VastWriter
{
    /// <summary>
    /// WriteLinear asks the draft for one address for each name here, in this order.
    /// </summary>
    public static readonly string[] LinearEvents = ["start", "firstQuartile", "midpoint", "thirdQuartile", "complete", "skip", "closeLinear"];

    /// <summary>
    /// VastParser reads this as no ads and no wrapper, not as an error.
    /// </summary>
    public static string NoFill() => "<VAST version=\"4.2\"/>";

    public static string InLine(VastDraft draft)
    {
        var text = new StringBuilder();
        // A writer over a StringBuilder would declare utf-16, which would be wrong once the text
        // is sent as UTF-8, so the declaration is left out.
        var settings = new XmlWriterSettings { OmitXmlDeclaration = true, Indent = true, Encoding = Encoding.UTF8 };
        // The writer buffers, so it is disposed before the text is taken.
        using (var xml = XmlWriter.Create(text, settings))
        {
            xml.WriteStartElement("VAST");
            xml.WriteAttributeString("version", "4.2");
            xml.WriteStartElement("Ad");
            xml.WriteAttributeString("id", draft.AdId);
            xml.WriteStartElement("InLine");
            xml.WriteElementString("AdSystem", draft.AdSystem);
            xml.WriteElementString("AdTitle", draft.Title);
            Address(xml, "Impression", draft.Impression);
            xml.WriteStartElement("Pricing");
            xml.WriteAttributeString("model", "CPM");
            xml.WriteAttributeString("currency", draft.Currency);
            // Two to four decimals, with a point in any culture: 1.5 becomes "1.50", a form
            // ReadPricing accepts.
            xml.WriteString(draft.PriceCpm.ToString("0.00##", CultureInfo.InvariantCulture));
            xml.WriteEndElement();
            xml.WriteStartElement("Creatives");
            xml.WriteStartElement("Creative");
            xml.WriteAttributeString("id", draft.CreativeId);
            if (draft.Duration is { } duration)
            {
                WriteLinear(xml, draft, duration);
            }
            else
            {
                WriteNonLinear(xml, draft);
            }

            xml.WriteEndElement();
            xml.WriteEndElement();
            // VAST has no element for this label, so it goes where ReadExtensions looks for it; an
            // empty one writes nothing.
            if (draft.CallToAction.Length > 0)
            {
                xml.WriteStartElement("Extensions");
                xml.WriteStartElement("Extension");
                xml.WriteAttributeString("type", "CallToAction");
                xml.WriteElementString("CallToAction", draft.CallToAction);
                xml.WriteEndElement();
                xml.WriteEndElement();
            }

            xml.WriteEndElement();
            xml.WriteEndElement();
            xml.WriteEndElement();
        }

        return text.ToString();
    }

    private static void WriteLinear(XmlWriter xml, VastDraft draft, TimeSpan duration)
    {
        xml.WriteStartElement("Linear");
        if (draft.SkipOffset is { } skip)
        {
            // The offset is written as a clock time, not a percentage: five seconds becomes
            // "00:00:05.000".
            xml.WriteAttributeString("skipoffset", VastTime.Format(skip));
        }

        xml.WriteElementString("Duration", VastTime.Format(duration));
        if (draft.Tracking is { } tracking)
        {
            xml.WriteStartElement("TrackingEvents");
            foreach (var name in LinearEvents)
            {
                xml.WriteStartElement("Tracking");
                xml.WriteAttributeString("event", name);
                xml.WriteCData(tracking(name).AbsoluteUri);
                xml.WriteEndElement();
            }

            xml.WriteEndElement();
        }

        // Written even when both addresses are null; the parser then finds no click-through.
        xml.WriteStartElement("VideoClicks");
        Address(xml, "ClickThrough", draft.ClickThrough);
        Address(xml, "ClickTracking", draft.ClickTracking);
        xml.WriteEndElement();
        xml.WriteStartElement("MediaFiles");
        xml.WriteStartElement("MediaFile");
        xml.WriteAttributeString("delivery", "progressive");
        // The media file is a still picture, and ReadLinear keeps only types that begin with
        // "image/".
        xml.WriteAttributeString("type", "image/png");
        xml.WriteAttributeString("width", draft.ImageWidth.ToString(CultureInfo.InvariantCulture));
        xml.WriteAttributeString("height", draft.ImageHeight.ToString(CultureInfo.InvariantCulture));
        xml.WriteCData(draft.Image.AbsoluteUri);
        xml.WriteEndElement();
        xml.WriteEndElement();
        xml.WriteEndElement();
    }

    private static void WriteNonLinear(XmlWriter xml, VastDraft draft)
    {
        xml.WriteStartElement("NonLinearAds");
        xml.WriteStartElement("NonLinear");
        // The size sits on NonLinear because ReadStaticImage reads it from the resource's owner.
        xml.WriteAttributeString("width", draft.ImageWidth.ToString(CultureInfo.InvariantCulture));
        xml.WriteAttributeString("height", draft.ImageHeight.ToString(CultureInfo.InvariantCulture));
        xml.WriteStartElement("StaticResource");
        xml.WriteAttributeString("creativeType", "image/png");
        xml.WriteCData(draft.Image.AbsoluteUri);
        xml.WriteEndElement();
        Address(xml, "NonLinearClickThrough", draft.ClickThrough);
        Address(xml, "NonLinearClickTracking", draft.ClickTracking);
        xml.WriteEndElement();
        xml.WriteEndElement();
    }

    private static void Address(XmlWriter xml, string element, Uri? address)
    {
        // Optional addresses leave no element behind, so callers pass them unchecked.
        if (address is null)
        {
            return;
        }

        xml.WriteStartElement(element);
        // CDATA lets the "&" of a query string stand unescaped.
        xml.WriteCData(address.AbsoluteUri);
        xml.WriteEndElement();
    }
}
