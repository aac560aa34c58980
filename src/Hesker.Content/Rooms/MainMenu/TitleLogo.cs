using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>The title logo: its emblem picture and the word under it fade as one.</summary>
public sealed class TitleLogo : Prop
{
    public TextRenderer? word;

    public override float Alpha
    {
        get => base.Alpha;
        set
        {
            base.Alpha = value;
            if (word is not null) word.Color = word.Color.WithAlpha(value);
        }
    }
}
