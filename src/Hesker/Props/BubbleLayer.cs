using Skerry;

namespace Hesker;

/// <summary>One layer of <see cref="Bubbles"/>: its pictures are its children, and its alpha is theirs.</summary>
public class BubbleLayer : Prop
{
    private readonly List<VectorRenderer> pictures = [];
    private float alpha = 1f;

    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.GetComponentsInChildren(pictures);
    }

    public override float Alpha
    {
        get => alpha;
        set
        {
            alpha = value;
            if (pictures.Count == 0) SceneObject.GetComponentsInChildren(pictures);
            foreach (VectorRenderer picture in pictures) picture.Color = picture.Color.WithAlpha(value);
        }
    }
}
