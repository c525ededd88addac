using System.Globalization;
using System.Text;

namespace Emberhollow.PortraitGen.Drawing;

/// <summary>
/// Writes one 200 × 260 portrait. In the outlined ("_new") style shapes get an ink outline and a soft
/// top-to-bottom shading; in the plain style they are flat. Numbers are written with one decimal at most.
/// </summary>
public sealed class Svg
{
    public const int Width = 200;
    public const int Height = 260;

    private readonly StringBuilder _defs = new();
    private readonly StringBuilder _body = new();
    private readonly Dictionary<string, string> _gradients = new(StringComparer.Ordinal);

    public Svg(bool outlined) => Outlined = outlined;

    /// <summary>The "_new" style: outlines, shading, blush and highlights.</summary>
    public bool Outlined { get; }

    /// <summary>Formats a path or number list: every number gets at most one decimal, invariant.</summary>
    public static string D(FormattableString text)
    {
        object?[] args = text.GetArguments().Select(a => a switch
        {
            double d => (object)N(d),
            float f => N(f),
            _ => a,
        }).ToArray();
        return string.Format(CultureInfo.InvariantCulture, text.Format, args);
    }

    public static string N(double v)
    {
        double r = Math.Round(v, 1, MidpointRounding.AwayFromZero);
        return (r == 0 ? 0 : r).ToString("0.#", CultureInfo.InvariantCulture);
    }

    /// <summary>A filled shape; outline only in the outlined style.</summary>
    public void Shape(string d, string fill, bool outline = true, double opacity = 1, bool shade = true) =>
        Element("path", $"d=\"{d}\"", fill, outline, opacity, shade);

    public void Ellipse(double cx, double cy, double rx, double ry, string fill, bool outline = true, double opacity = 1, bool shade = true) =>
        Element("ellipse", D($"cx=\"{cx}\" cy=\"{cy}\" rx=\"{rx}\" ry=\"{ry}\""), fill, outline, opacity, shade);

    public void Circle(double cx, double cy, double r, string fill, bool outline = true, double opacity = 1, bool shade = true) =>
        Ellipse(cx, cy, r, r, fill, outline, opacity, shade);

    /// <summary>A stroke with round ends, drawn the same in both styles.</summary>
    public void Stroke(string d, string colour, double width, double opacity = 1)
    {
        _body.Append($"<path d=\"{d}\" fill=\"none\" stroke=\"{colour}\" stroke-width=\"{N(width)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"");
        Opacity(opacity);
        _body.Append("/>\n");
    }

    /// <summary>A soft round glow that fades to nothing at its edge.</summary>
    public void Glow(double cx, double cy, double rx, double ry, string colour, double opacity)
    {
        string id = Gradient("r", colour, () =>
            $"<stop offset=\"0\" stop-color=\"{colour}\" stop-opacity=\"1\"/><stop offset=\"1\" stop-color=\"{colour}\" stop-opacity=\"0\"/>");
        _body.Append(D($"<ellipse cx=\"{cx}\" cy=\"{cy}\" rx=\"{rx}\" ry=\"{ry}\" fill=\"url(#{id})\""));
        Opacity(opacity);
        _body.Append("/>\n");
    }

    /// <summary>A shape that fades from its colour at the top to nothing at the bottom (a ghost's tail).</summary>
    public void Fading(string d, string colour, double opacity)
    {
        string id = Gradient("f", colour, () =>
            $"<stop offset=\"0.4\" stop-color=\"{colour}\" stop-opacity=\"1\"/><stop offset=\"1\" stop-color=\"{colour}\" stop-opacity=\"0\"/>", vertical: true);
        _body.Append($"<path d=\"{d}\" fill=\"url(#{id})\"");
        Opacity(opacity);
        _body.Append("/>\n");
    }

    /// <summary>Everything drawn until <see cref="EndGroup"/> fades together (a ghost is see-through as a whole).</summary>
    public void BeginGroup(double opacity) => _body.Append($"<g opacity=\"{N(opacity)}\">\n");

    public void EndGroup() => _body.Append("</g>\n");

    public override string ToString()
    {
        var svg = new StringBuilder();
        svg.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\">");
        svg.Append($"<rect width=\"{Width}\" height=\"{Height}\" fill=\"none\"/>\n");
        if (_defs.Length > 0) svg.Append("<defs>\n").Append(_defs).Append("</defs>\n");
        svg.Append(_body).Append("</svg>\n");
        return svg.ToString();
    }

    private void Element(string tag, string geometry, string fill, bool outline, double opacity, bool shade)
    {
        string paint = Outlined && shade ? $"url(#{Shading(fill)})" : fill;
        _body.Append($"<{tag} {geometry} fill=\"{paint}\"");
        if (Outlined && outline) _body.Append($" stroke=\"{Colour.Ink}\" stroke-width=\"2\" stroke-linejoin=\"round\"");
        Opacity(opacity);
        _body.Append("/>\n");
    }

    private string Shading(string fill) => Gradient("s", fill, () =>
        $"<stop offset=\"0\" stop-color=\"{Colour.Lighter(fill, 0.16)}\"/><stop offset=\"1\" stop-color=\"{Colour.Darker(fill, 0.1)}\"/>", vertical: true);

    private string Gradient(string kind, string colour, Func<string> stops, bool vertical = false)
    {
        string key = kind + colour;
        if (_gradients.TryGetValue(key, out string? id)) return id;
        id = kind + colour[1..];
        _gradients[key] = id;
        if (kind == "r") _defs.Append($"<radialGradient id=\"{id}\">{stops()}</radialGradient>\n");
        else _defs.Append($"<linearGradient id=\"{id}\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"{(vertical ? 1 : 0)}\">{stops()}</linearGradient>\n");
        return id;
    }

    private void Opacity(double opacity)
    {
        if (opacity < 1) _body.Append($" opacity=\"{N(opacity)}\"");
    }
}
