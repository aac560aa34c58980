/*
 * Feeds raw key, button and stick input into a World built with HeskerInputMap and reads it back
 * through the game's names. A feed is read after the next Step, so each test feeds, steps one
 * frame and then asserts. xUnit builds a new instance of the class for each case, so the world
 * field starts without input left over from another.
 */
using Skerry;
using TestSupport;

namespace Hesker.Tests;

/// <summary>The game's named buttons and axes read what the keyboard and the game pad feed them.</summary>
public class InputTableTests
{
    private readonly World world = new(new WorldOptions { InputMap = HeskerInputMap.Create(), LogSink = TestLog.Sink });

    private void Step() => world.RunFrame(1f / 60f);

    /// <summary>
    /// The rows also fix how feeds combine. Opposite keys cancel to 0, a stick at 0.1 reads as 0
    /// while 0.5 comes through unscaled, and a key wins over the stick: 0.4 with LeftArrow gives
    /// -1, not the sum of -0.6. The left trigger is fed 0.8 and reads -0.8.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", "key RightArrow", 1f)]
    [InlineData("Horizontal", "key LeftArrow", -1f)]
    [InlineData("Horizontal", "key LeftArrow, key RightArrow", 0f)]
    [InlineData("Horizontal", "axis LeftX -0.7", -0.7f)]
    [InlineData("Horizontal", "axis LeftX 0.1", 0f)]
    [InlineData("Horizontal", "axis LeftX 0.4, key LeftArrow", -1f)]
    [InlineData("Vertical", "pad DPadUp", 1f)]
    [InlineData("HorizontalPS", "axis LeftX 0.5", 0.5f)]
    [InlineData("HeskerMaskMoveJoystickPSHorz", "axis RightX -0.6", -0.6f)]
    [InlineData("HeskerMaskMoveJoystickPSHorz", "axis LeftX -0.6", 0f)]
    [InlineData("HeskerMaskMoveLeftPS", "pad LeftShoulder", -1f)]
    [InlineData("HeskerMaskMoveLeftPS", "axis LeftTrigger 0.8", -0.8f)]
    [InlineData("HeskerMaskMoveRightPS", "pad RightShoulder", 1f)]
    public void Named_axes_read_their_keys_buttons_and_sticks(string axis, string feeds, float expected)
    {
        InputState input = world.Input;
        Feed(input, feeds);
        Step();
        Assert.Equal(expected, input.GetAxis(axis), 4);
    }

    [Theory]
    [InlineData("Pause", "key Escape")]
    [InlineData("Pause", "pad Start")]
    [InlineData("Interact", "key Return")]
    [InlineData("Interact", "pad South")]
    [InlineData("Submit", "key Space")]
    [InlineData("Cancel", "pad East")]
    [InlineData("Warp", "pad Back")]
    public void Named_buttons_read_their_keys_and_pad_buttons(string button, string feeds)
    {
        InputState input = world.Input;
        Assert.False(input.GetButton(button));
        Feed(input, feeds);
        Step();
        Assert.True(input.GetButtonDown(button));
        Assert.True(input.GetButton(button));
        // The release shows only after another Step: GetButtonUp is then true and GetButton
        // already false.
        input.FeedReleaseAll();
        Step();
        Assert.True(input.GetButtonUp(button));
        Assert.False(input.GetButton(button));
    }

    private static void Feed(InputState input, string feeds)
    {
        // Feeds are parted by a comma and a space, and feeds in one string are all held in the
        // same frame.
        foreach (string feed in feeds.Split(", "))
        {
            string[] w = feed.Split(' ');
            switch (w[0])
            {
                case "key": input.FeedKey(Enum.Parse<Key>(w[1]), true); break;
                case "pad": input.FeedGamepadButton(Enum.Parse<GamepadButton>(w[1]), true); break;
                // The invariant culture keeps "-0.7" readable on a machine whose decimal sign is a
                // comma.
                case "axis": input.FeedGamepadAxis(Enum.Parse<GamepadAxis>(w[1]), float.Parse(w[2], System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
    }
}
