using Skerry;

namespace Hesker;

/// <summary>One of the café's three tappable books: a tap tips it over to lean left or stands it up again.</summary>
public class Book : Prop
{
    public AudioClip[] sfxBookRotate = [];
    public bool leaningLeft;

    public bool LeaningLeft
    {
        get => leaningLeft;
        set
        {
            if (value == leaningLeft) return;
            if (value) SetLeaningLeft();
            else leaningLeft = false;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        Tap(this, OnTouch);
        if (leaningLeft) SetLeaningLeft();
    }

    /// <summary>The book rests at the end of its tip-over clip.</summary>
    public void SetLeaningLeft()
    {
        if (GetComponent<ClipPlayer>() is { DefaultClip: { } clip } player && player.GetState(clip.Name) is { } state)
        {
            state.Time = state.Length;
            state.Enabled = true;
            player.Sample();
            state.Enabled = false;
        }
        leaningLeft = true;
    }

    private void OnTouch(TouchInfo touch)
    {
        if (IsAnimating) return;
        RotateBook(leaningLeft);
    }

    /// <summary>Tips the book over (forward) or stands it up (reversed), with a sound.</summary>
    public void RotateBook(bool reverseAnim)
    {
        if (sfxBookRotate.Length > 0) PlayRandomSound(sfxBookRotate);
        PlayAnimation(reverseAnim);
        leaningLeft = !reverseAnim;
    }
}
