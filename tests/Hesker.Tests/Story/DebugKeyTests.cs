/*
 * Feeds keys to a menu world whose engine carries a HeskerDebug component, and checks the effect
 * on time scale, pausing, muting, room reloading and warping. Start adds the component by hand,
 * since the last test shows that the engine has none of its own here. Press then drives one key
 * through a full down and up, and the tests read the outcome from the world, the sound managers
 * and the log.
 */
using Hesker.Content;
using Skerry;

namespace Hesker.Tests;

public class DebugKeyTests
{
    private static (MenuWorld Game, HeskerDebug Debug) Start()
    {
        var game = new MenuWorld(WindowTest.Name);
        HeskerDebug debug = Live.Engine!.SceneObject.AddComponent<HeskerDebug>();
        game.Host.Step();
        return (game, debug);
    }

    /// <summary>
    /// Down and up each get a frame of their own, so pressing the same key again counts as a new
    /// press and not as one long hold.
    /// </summary>
    private static void Press(MenuWorld game, Key key)
    {
        game.World.Input.FeedKey(key, true);
        game.Host.Step();
        game.World.Input.FeedKey(key, false);
        game.Host.Step();
    }

    [Fact]
    public void Ten_presses_of_s_slow_the_game_in_tenths_and_then_pause_it()
    {
        (MenuWorld game, HeskerDebug debug) = Start();
        for (int i = 1; i <= 9; i++)
        {
            Press(game, Key.S);
            // Press i must leave 1 - 0.1 × i, so the scale goes from 0.9 to 0.1; four decimals
            // leave room for float rounding.
            Assert.Equal(1f - 0.1f * i, game.World.Time.TimeScale, 4);
        }
        Press(game, Key.S);
        // On paper ten tenths leave 0, yet newTimeScale must be strictly negative, while the
        // world's scale is exactly 0.
        Assert.True(debug.newTimeScale < 0f);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.True(debug.isPaused && MXMan.In(game.World)!.IsPaused && Live.Sounds!.IsPaused);
        Press(game, Key.P);
        Assert.False(debug.isPaused);
        // Resuming must give a positive scale, not the negative newTimeScale.
        Assert.InRange(game.World.Time.TimeScale, 0.05f, 7f);
    }

    [Fact]
    public void F_speeds_up_to_seven_and_no_further_and_d_restores_normal_time()
    {
        (MenuWorld game, _) = Start();
        Press(game, Key.H);
        Assert.Equal(4f, game.World.Time.TimeScale);
        // From 4 there are 3 left to climb, so forty presses reach the cap with steps as small as
        // 0.075.
        for (int i = 0; i < 40; i++) Press(game, Key.F);
        Assert.Equal(7f, game.World.Time.TimeScale, 4);
        Press(game, Key.D);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Press(game, Key.G);
        Assert.Equal(0.5f, game.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(Key.M)]
    [InlineData(Key.O)]
    public void M_and_o_mute_and_unmute(Key key)
    {
        (MenuWorld game, _) = Start();
        Func<bool> muted = key == Key.M ? () => MXMan.In(game.World)!.IsMuted : () => Live.Sounds!.IsMuted;
        Press(game, key);
        Assert.True(muted());
        Press(game, key);
        Assert.False(muted());
    }

    [Fact]
    public void X_resets_the_room_and_reloads_its_scene_once_closing_an_open_menu_first()
    {
        (MenuWorld game, _) = Start();
        game.State!.SetValue(StoryKeys.Test, "probe", true);
        game.Open();
        // Taken before the key press, because the reload replaces the current room; the
        // destruction of this object marks the change.
        SceneObject room = game.State.CurrentRoomObject!;
        Press(game, Key.X);
        Assert.True(game.Host.StepUntil(() => room.IsDestroyed, 300));
        Assert.False(game.Menu!.IsActive);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(WindowTest.Name, game.Scene);
        Assert.Single(game.World.Log.Entries, e => e.Message == "Loading scene Test Room!");
        Assert.DoesNotContain(game.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_held_warp_button_starts_one_loader()
    {
        (MenuWorld game, _) = Start();
        game.World.Input.Map.SetButton(HeskerDebug.WarpButton, InputBinding.FromKey(Key.Q));
        // The key stays down for all twenty frames, so a loader started per frame would log more
        // than one line.
        game.World.Input.FeedKey(Key.Q, true);
        game.Host.Step(20);
        Assert.Single(game.World.Log.Entries, e => e.Message == "Loading " + RoomNames.WarpZoneScene);
    }

    [Fact]
    public void A_release_edition_has_no_debug_keys()
    {
        var game = new MenuWorld(WindowTest.Name);
        Assert.Null(Live.Engine!.GetComponent<HeskerDebug>());
        game.World.Input.FeedKey(Key.H, true);
        game.Host.Step();
        game.World.Input.FeedKey(Key.H, false);
        game.Host.Step();
        Assert.Equal(1f, game.World.Time.TimeScale);
    }
}
