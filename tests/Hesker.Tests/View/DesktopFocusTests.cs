/*
 * Feeds made-up SDL events through SdlInput into the stage's input and checks the touch phases a
 * focused listener hears. Each event is handled first and reaches the listener when the stage
 * steps, so the order of Handle and Step decides which phases appear.
 */
using System.Numerics;
using Skerry;
using Skerry.Sdl;

namespace Hesker.Tests.View;

/// <summary>The desktop's window events as the game hears them: losing the focus ends the mouse's touch where it was.</summary>
public class DesktopFocusTests
{
    private const int Width = 1280, Height = 720;

    /// <summary>
    /// SDL counts y down from the top of the window while the stage's screen counts it up, so y is
    /// flipped; fractions are cut off.
    /// </summary>
    private static SdlEvent Mouse(uint type, Vector2 screen) => new()
    {
        Type = type,
        MouseButton = 1,
        MouseX = (int)screen.X,
        MouseY = Height - (int)screen.Y,
    };

    private static SdlEvent FocusLost() => new() { Type = SdlEvent.Window, WindowEvent = SdlEvent.WindowFocusLost };

    [Fact]
    public void Losing_the_focus_mid_drag_releases_the_touch_and_the_button_let_go_later_is_no_second_end()
    {
        var stage = new ViewStage();
        List<TouchPhase> heard = stage.AddListener("handle", Vector2.Zero, focus: true);
        var sdl = new SdlInput(stage.World.Input);
        sdl.Resize(Width, Height);
        Vector2 at = stage.ScreenOf(Vector2.Zero);

        sdl.Handle(Mouse(SdlEvent.MouseButtonDown, at), Width, Height);
        stage.Step();
        sdl.Handle(Mouse(SdlEvent.MouseMotion, at + new Vector2(40, 0)), Width, Height);
        stage.Step();
        sdl.Handle(FocusLost(), Width, Height);
        stage.Step(2);
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended], heard);
        Assert.False(stage.Input.IsBeingTouched);

        // The touch has already ended, so this late motion and release must add nothing to the
        // three phases heard.
        sdl.Handle(Mouse(SdlEvent.MouseMotion, at + new Vector2(80, 0)), Width, Height);
        sdl.Handle(Mouse(SdlEvent.MouseButtonUp, at + new Vector2(80, 0)), Width, Height);
        stage.Step(2);
        Assert.Equal(3, heard.Count);

        // A fresh press must still begin a new touch, which shows that the lost focus left no
        // stuck state behind.
        sdl.Handle(Mouse(SdlEvent.MouseButtonDown, at), Width, Height);
        stage.Step();
        Assert.Equal(TouchPhase.Began, heard[^1]);
    }
}
