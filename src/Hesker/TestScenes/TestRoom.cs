using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>The room of the test scenes: the base room, with input on as soon as it is entered. Its section is "Test".</summary>
public partial class TestRoom : Room
{
    public override void OnEnter()
    {
        base.OnEnter();
        EnableInput();
    }

    /// <summary>The talks' look: the window's cover turns white as the light wash comes in, so dark lines read over both.</summary>
    public override IEnumerator EnterNarrative()
    {
        if (heskerMask is not null) StartRoutine(heskerMask.TransitionMaskColor(Color.White, defaultFadeTime, false));
        yield return base.EnterNarrative();
    }

    public override IEnumerator ExitNarrative()
    {
        if (heskerMask is not null) StartRoutine(heskerMask.TransitionMaskColor(heskerMask.InitialMaskColor, defaultFadeTime, false));
        yield return base.ExitNarrative();
    }
}
