using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Skerry.Skia;

/// <summary>
/// Writes the gradients of an SVG drawn in user space (<c>gradientUnits="userSpaceOnUse"</c>) in plain user units
/// before the SVG is parsed: the parser reads a percentage there, and a coordinate left to its default, as a
/// fraction of one unit, where the SVG means a share of the picture's viewport. Each such gradient gets every one of
/// its coordinates, its own, inherited through its link or by default, as a number of user units.
/// </summary>
internal static class UserSpaceGradients
{
    private const string UserSpace = "userSpaceOnUse";
    private const int LongestLinkChain = 16;
    private static readonly XNamespace XLink = "http://www.w3.org/1999/xlink";

    /// <summary>Each coordinate of a gradient, its default and the side of the viewport a percentage of it is a share of.</summary>
    private static readonly (string Name, string Default, Side Side)[] Linear =
        [("x1", "0%", Side.Width), ("y1", "0%", Side.Height), ("x2", "100%", Side.Width), ("y2", "0%", Side.Height)];

    private static readonly (string Name, string Default, Side Side)[] Radial =
        [("cx", "50%", Side.Width), ("cy", "50%", Side.Height), ("r", "50%", Side.Diagonal)];

    private enum Side { Width, Height, Diagonal }

    /// <summary>The SVG with its user-space gradients in user units; the same bytes where it has none or is not readable XML.</summary>
    public static byte[] Resolve(byte[] svg)
    {
        if (svg.AsSpan().IndexOf(Encoding.ASCII.GetBytes(UserSpace)) < 0) return svg;
        XDocument document;
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            using var reader = XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            document = XDocument.Load(reader, LoadOptions.PreserveWhitespace);
        }
        catch (XmlException)
        {
            return svg;
        }
        if (document.Root is not { } root || Viewport(root) is not { } viewport) return svg;
        Dictionary<string, XElement> byId = IdentifiedElements(root);
        List<XElement> gradients = [.. root.Descendants().Where(e => IsGradient(e) && Inherited(e, "gradientUnits", byId) == UserSpace)];
        if (gradients.Count == 0) return svg;
        // All are read before any is written: a gradient may take its coordinates from one it links to.
        List<(XElement, List<(string, string)>)> resolved = [.. gradients.Select(g => (g, Resolved(g, viewport, byId)))];
        foreach ((XElement gradient, List<(string, string)> coordinates) in resolved) Write(gradient, coordinates);
        return Encoding.UTF8.GetBytes(document.ToString(SaveOptions.DisableFormatting));
    }

    private static void Write(XElement gradient, List<(string Name, string Value)> coordinates)
    {
        gradient.SetAttributeValue("gradientUnits", UserSpace);
        foreach ((string name, string value) in coordinates) gradient.SetAttributeValue(name, value);
    }

    /// <summary>Every coordinate of the gradient in user units, the focus of a radial one at its centre unless it has its own.</summary>
    private static List<(string, string)> Resolved(XElement gradient, (float Width, float Height) viewport, Dictionary<string, XElement> byId)
    {
        bool radial = gradient.Name.LocalName == "radialGradient";
        var coordinates = new List<(string, string)>();
        foreach ((string name, string fallback, Side side) in radial ? Radial : Linear)
        {
            coordinates.Add((name, InUserUnits(InheritedCoordinate(gradient, name, byId) ?? fallback, side, viewport)));
        }
        if (radial)
        {
            coordinates.Add(("fx", InheritedCoordinate(gradient, "fx", byId) is { } fx ? InUserUnits(fx, Side.Width, viewport) : coordinates[0].Item2));
            coordinates.Add(("fy", InheritedCoordinate(gradient, "fy", byId) is { } fy ? InUserUnits(fy, Side.Height, viewport) : coordinates[1].Item2));
        }
        return coordinates;
    }

    private static string InUserUnits(string value, Side side, (float Width, float Height) viewport)
    {
        string text = value.Trim();
        if (!text.EndsWith('%') || !float.TryParse(text.AsSpan(0, text.Length - 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float share)) return text;
        float length = side switch
        {
            Side.Width => viewport.Width,
            Side.Height => viewport.Height,
            _ => MathF.Sqrt((viewport.Width * viewport.Width + viewport.Height * viewport.Height) / 2f),
        };
        return (share / 100f * length).ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>A coordinate of the gradient, or of the first gradient of its kind along its links that has it.</summary>
    private static string? InheritedCoordinate(XElement gradient, string name, Dictionary<string, XElement> byId) =>
        Along(gradient, byId).Where(g => g.Name.LocalName == gradient.Name.LocalName).Select(g => (string?)g.Attribute(name)).FirstOrDefault(v => v is not null);

    /// <summary>An attribute of the gradient, or of the first gradient along its links that has it.</summary>
    private static string? Inherited(XElement gradient, string name, Dictionary<string, XElement> byId) =>
        Along(gradient, byId).Select(g => ((string?)g.Attribute(name))?.Trim()).FirstOrDefault(v => v is not null);

    /// <summary>The gradient and the gradients it links to, in turn.</summary>
    private static IEnumerable<XElement> Along(XElement gradient, Dictionary<string, XElement> byId)
    {
        XElement? at = gradient;
        for (int step = 0; at is not null && step < LongestLinkChain; step++)
        {
            yield return at;
            string? link = (string?)at.Attribute("href") ?? (string?)at.Attribute(XLink + "href");
            at = link is not null && link.StartsWith('#') && byId.TryGetValue(link[1..], out XElement? next) && IsGradient(next) ? next : null;
        }
    }

    private static bool IsGradient(XElement element) => element.Name.LocalName is "linearGradient" or "radialGradient";

    private static Dictionary<string, XElement> IdentifiedElements(XElement root)
    {
        var byId = new Dictionary<string, XElement>(StringComparer.Ordinal);
        foreach (XElement element in root.DescendantsAndSelf())
        {
            if ((string?)element.Attribute("id") is { } id) byId.TryAdd(id, element);
        }
        return byId;
    }

    /// <summary>The size of the root's viewport in user units: its view box's, else its width and height; null where it tells none.</summary>
    private static (float, float)? Viewport(XElement root)
    {
        string[] box = ((string?)root.Attribute("viewBox") ?? "").Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (box.Length == 4 && Number(box[2]) is { } w && Number(box[3]) is { } h) return (w, h);
        return Number((string?)root.Attribute("width")) is { } width && Number((string?)root.Attribute("height")) is { } height ? (width, height) : null;
    }

    private static float? Number(string? text)
    {
        string number = (text ?? "").Trim();
        if (number.EndsWith("px", StringComparison.Ordinal)) number = number[..^2];
        return float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) && value > 0 ? value : null;
    }
}
