using Skerry;

namespace Hesker;

/// <summary>A prop whose opacity is that of a text's colour, such as a pause-menu label.</summary>
public class TextProp : Prop
{
    protected TextRenderer? textMesh;
    private Color tempColor = Color.Clear;

    /// <summary>The text whose colour carries the opacity; set in the scene, else the object's own text.</summary>
    public TextRenderer? TextMesh
    {
        get => textMesh;
        set => textMesh = value;
    }

    /// <summary>The alpha of the text's current colour.</summary>
    public override float Alpha
    {
        get => Text.Color.A;
        set
        {
            tempColor = Text.Color.WithAlpha(value);
            Text.Color = tempColor;
        }
    }

    protected override void OnCreate()
    {
        textMesh ??= GetComponent<TextRenderer>();
        base.OnCreate();
    }

    private TextRenderer Text =>
        textMesh ?? throw new InvalidOperationException($"The text prop '{Name}' has no text.");
}
