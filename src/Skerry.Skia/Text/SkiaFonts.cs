/*
 * Resolves font names to typefaces and splits text into pieces that one typeface can draw.
 * Typeface tries the assets, then the system, then the default. Segment asks Covering for the face
 * of each code point and passes each piece to a callback; the measuring and shaping code then gets
 * that face's shaper from Shaper. Results are cached until Dispose, which also releases the
 * typefaces, so callers must not dispose what they receive.
 */
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Skerry.Skia;

/// <summary>
/// Typefaces by name (a font asset, else the system's fonts through fontconfig, with "Bold" and "Italic" name
/// suffixes read as styles), their shapers, and fallback typefaces for characters a font lacks.
/// </summary>
public sealed class SkiaFonts : IDisposable
{
    /// <summary>
    /// Tried in order, so the longer suffixes come first: were " Italic" ahead, "Serif Bold Italic"
    /// would be cut to the family "Serif Bold" instead of "Serif".
    /// </summary>
    private static readonly (string Suffix, SKFontStyle Style)[] StyleSuffixes =
    [
        (" Bold Italic", SKFontStyle.BoldItalic),
        (" Bold Oblique", SKFontStyle.BoldItalic),
        (" Italic", SKFontStyle.Italic),
        (" Oblique", SKFontStyle.Italic),
        (" Bold", SKFontStyle.Bold),
    ];

    private readonly Dictionary<string, SKTypeface> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<SKTypeface, SKShaper> shapers = [];
    private readonly Dictionary<SKTypeface, SKFont> probes = [];
    private readonly Dictionary<(SKTypeface, int), SKTypeface> fallbacks = [];
    /// <summary>
    /// The typefaces to dispose at the end. The lookup tables can hold one typeface under several
    /// keys, or Skia's shared default, so disposal goes through this list instead.
    /// </summary>
    private readonly List<SKTypeface> owned = [];
    private readonly AssetLibrary assets;
    private readonly Log log;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2213", Justification = "The default font manager is Skia's shared one; it is never disposed.")]
    private readonly SKFontManager manager = SKFontManager.Default;
    private SKTypeface? defaultTypeface;

    public SkiaFonts(AssetLibrary assets, Log log)
    {
        this.assets = assets;
        this.log = log;
    }

    /// <summary>The font used when a named one is not found.</summary>
    public SKTypeface DefaultTypeface => defaultTypeface ??= Own(manager.MatchFamily(TextRenderer.DefaultFont)) ?? SKTypeface.Default;

    public SKTypeface Typeface(string name)
    {
        if (byName.TryGetValue(name, out SKTypeface? typeface)) return typeface;
        typeface = FromAsset(name) ?? FromSystem(name);
        if (typeface is null)
        {
            log.Warning($"Font '{name}' is not installed; using {DefaultTypeface.FamilyName}.");
            typeface = DefaultTypeface;
        }
        // The default is stored under a missing name as well, so the warning comes once per name.
        byName[name] = typeface;
        return typeface;
    }

    private SKTypeface? FromAsset(string name)
    {
        byte[]? bytes = assets.Load(name, logMissing: false);
        if (bytes is null) return null;
        using SKData data = SKData.CreateCopy(bytes);
        SKTypeface? typeface = Own(SKTypeface.FromData(data));
        if (typeface is null) log.Error($"Font asset '{name}' is not a readable font.");
        return typeface;
    }

    private SKTypeface? FromSystem(string name)
    {
        // The full name goes first, so a family whose own name ends in a style word is found
        // before any suffix is cut.
        SKTypeface? typeface = Own(manager.MatchFamily(name));
        if (typeface is not null) return typeface;
        foreach ((string suffix, SKFontStyle style) in StyleSuffixes)
            if (name.EndsWith(suffix, StringComparison.OrdinalIgnoreCase))
                return Own(manager.MatchFamily(name[..^suffix.Length], style));
        return null;
    }

    private SKTypeface? Own(SKTypeface? typeface)
    {
        if (typeface is not null) owned.Add(typeface);
        return typeface;
    }

    public SKShaper Shaper(SKTypeface typeface)
    {
        if (!shapers.TryGetValue(typeface, out SKShaper? shaper))
        {
            shaper = new SKShaper(typeface);
            shapers[typeface] = shaper;
        }
        return shaper;
    }

    /// <summary>
    /// Calls <paramref name="segment"/> for each piece of text[start, start + length) that one typeface draws:
    /// the font's own where it has the character, else a fallback font that has it.
    /// </summary>
    public void Segment<TState>(SKTypeface primary, string text, int start, int length, ref TState state, SegmentAction<TState> segment)
    {
        int end = start + length, pieceStart = start;
        SKTypeface? current = null;
        for (int i = start; i < end;)
        {
            int codepoint = TextUnits.CodepointAt(text, i, out int units);
            SKTypeface face = Covering(primary, codepoint);
            // A piece ends only where the face changes. For "ab漢c" with 漢 supplied by a fallback,
            // the calls are (0, 2), (2, 1) and (3, 1); an empty range makes none.
            if (current is not null && face != current)
            {
                segment(ref state, current, pieceStart, i - pieceStart);
                pieceStart = i;
            }
            current = face;
            i += units;
        }
        if (current is not null && end > pieceStart) segment(ref state, current, pieceStart, end - pieceStart);
    }

    private SKTypeface Covering(SKTypeface primary, int codepoint)
    {
        // Control characters and white space stay with the primary font even if it lacks them, so
        // they do not cause a switch to a fallback. Code points above U+FFFF are clamped, as a
        // plain cast would turn U+10020 into U+0020, a space.
        if (codepoint < 0x20 || char.IsWhiteSpace((char)Math.Min(codepoint, 0xFFFF)) || Probe(primary).ContainsGlyph(codepoint)) return primary;
        if (fallbacks.TryGetValue((primary, codepoint), out SKTypeface? found)) return found;
        SKTypeface? match = Own(manager.MatchCharacter(primary.FamilyName, primary.FontStyle, null, codepoint));
        // With no match the primary is cached as the answer, so the font manager is not asked
        // again for this pair.
        found = match ?? primary;
        fallbacks[(primary, codepoint)] = found;
        return found;
    }

    private SKFont Probe(SKTypeface typeface)
    {
        if (!probes.TryGetValue(typeface, out SKFont? font))
        {
            // The size has no effect on the result, as these fonts are only asked whether a glyph
            // exists.
            font = new SKFont(typeface, 12f);
            probes[typeface] = font;
        }
        return font;
    }

    public void Dispose()
    {
        // Shapers and probe fonts are built on the typefaces, so they are released first.
        foreach (SKShaper shaper in shapers.Values) shaper.Dispose();
        foreach (SKFont font in probes.Values) font.Dispose();
        foreach (SKTypeface typeface in owned) typeface.Dispose();
        shapers.Clear();
        probes.Clear();
        owned.Clear();
        byName.Clear();
        fallbacks.Clear();
    }
}
