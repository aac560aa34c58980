namespace Skerry;

/// <summary>
/// Held, pressed-this-frame and released-this-frame flags of a bank of on/off inputs (keys, buttons). A release
/// in the frame of the press is kept for the next frame, so every press is seen held for at least one frame.
/// </summary>
internal sealed class SwitchStates(int count)
{
    private bool[] held = new bool[count];
    private bool[] pressed = new bool[count];
    private bool[] released = new bool[count];
    private bool[] releaseNextFrame = new bool[count];

    public int Count => held.Length;

    public void Grow(int count)
    {
        if (count <= held.Length) return;
        Array.Resize(ref held, count);
        Array.Resize(ref pressed, count);
        Array.Resize(ref released, count);
        Array.Resize(ref releaseNextFrame, count);
    }

    public void BeginFrame()
    {
        for (int i = 0; i < held.Length; i++)
        {
            pressed[i] = false;
            released[i] = false;
            if (!releaseNextFrame[i]) continue;
            releaseNextFrame[i] = false;
            held[i] = false;
            released[i] = true;
        }
    }

    public void Press(int i)
    {
        if (!InRange(i)) return;
        releaseNextFrame[i] = false;
        if (held[i]) return;
        held[i] = true;
        pressed[i] = true;
    }

    public void Release(int i)
    {
        if (!InRange(i) || !held[i]) return;
        if (pressed[i])
        {
            releaseNextFrame[i] = true;
            return;
        }
        held[i] = false;
        released[i] = true;
    }

    public void ReleaseAll()
    {
        for (int i = 0; i < held.Length; i++) Release(i);
    }

    public bool Held(int i) => InRange(i) && held[i];

    public bool Pressed(int i) => InRange(i) && pressed[i];

    public bool Released(int i) => InRange(i) && released[i];

    private bool InRange(int i) => (uint)i < (uint)held.Length;
}
