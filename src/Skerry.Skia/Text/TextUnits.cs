namespace Skerry.Skia;

internal static class TextUnits
{
    /// <summary>The code point at the index (U+FFFD for a lone surrogate) and how many UTF-16 units it takes.</summary>
    public static int CodepointAt(string text, int index, out int units)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        units = 1;
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }
}
