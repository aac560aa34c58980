using Skerry;

namespace Hesker;

/// <summary>One picture of the credits, with its heading text.</summary>
public class CreditsSlide : Prop
{
    public TextRenderer textHeading = null!;

    /// <summary>The heading in a font: the font first, then the text.</summary>
    public void SetHeading(string headingText, string headingFont)
    {
        textHeading.Font = headingFont;
        textHeading.Text = headingText;
    }

    /// <summary>The heading's font size.</summary>
    public float FontSize
    {
        get => textHeading.FontSize;
        set => textHeading.FontSize = value;
    }
}
