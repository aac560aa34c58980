using Skerry;

namespace Hesker;

/// <summary>One picture of the credits, with its heading text where it has one.</summary>
public class CreditsSlide : Prop
{
    public TextRenderer? textHeading;

    /// <summary>The heading in a font: the font first, then the text; a slide without a heading is left as it is.</summary>
    public void SetHeading(string headingText, string headingFont)
    {
        if (textHeading is null) return;
        textHeading.Font = headingFont;
        textHeading.Text = headingText;
    }

    /// <summary>The heading's font size; 0 and ignored for a slide without a heading.</summary>
    public float FontSize
    {
        get => textHeading?.FontSize ?? 0f;
        set
        {
            if (textHeading is not null) textHeading.FontSize = value;
        }
    }
}
