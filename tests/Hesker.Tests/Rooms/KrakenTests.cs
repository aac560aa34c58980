using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;
using Keys = Hesker.StoryKeys.TheKraken;

namespace Hesker.Tests;

/// <summary>The kraken's room played headless from a save: its entry, the look-around, the battle's rules and its endings.</summary>
public class KrakenTests
{
    /// <summary>The room opened from a save with the voyage under way and the room's keys as given.</summary>
    internal sealed class KrakenPlay
    {
        public KrakenPlay(int seed = 0, bool inBattle = false, bool hasLanded = false, bool discovered = false, Action<StateMan>? more = null)
        {
            DataDir = StoryPresets.Write(null, StoryPresets.ReadyToSail, s =>
            {
                s.SetValue(RoomNames.TheKraken, Keys.InBattle, inBattle);
                s.SetValue(RoomNames.TheKraken, Keys.HasLanded, hasLanded);
                s.SetValue(RoomNames.TheKraken, Keys.HasDiscoveredIsland, discovered);
                more?.Invoke(s);
            });
            Host = new HeadlessHost(GameScenes.Create(), DataDir, seed, logSink: TestLog.Sink);
            World.Assets.Source = GameAssets.Create();
            Assert.True(Host.Start(RoomNames.TheKrakenScene));
            Assert.True(Host.StepUntil(() => HeskerEngine.Manager?.StateManager.CurrentRoom == RoomNames.TheKraken, 300));
        }

        public string DataDir { get; }

        public HeadlessHost Host { get; }

        public World World => Host.World;

        public StateMan State => HeskerEngine.Manager!.StateManager;

        public TheKraken Room => World.FindObjectOfType<TheKraken>()!;

        public Kraken Kraken => Room.kraken;

        public Tentacle Left => Kraken.LeftTentacle!;

        public Tentacle Right => Kraken.RightTentacle!;

        public bool InputOn => InputMan.In(World) is { InputActive: true };

        /// <summary>Steps until the battle runs and takes touches.</summary>
        public void WaitForBattle() => Assert.True(Host.StepUntil(() => Room.battleActive && InputOn, 1200), "The battle never began.");

        /// <summary>The battle's loop stopped and both tentacles at rest, so a test can make its own slaps and captures.</summary>
        public void Freeze()
        {
            WaitForBattle();
            Room.StopBattle();
            Room.battleActive = true;
            Assert.True(Host.StepUntil(() => !Kraken.IsSlapping && !Room.heskerMen!.IsMoving && !Room.brothersZuroz.Any(m => m.IsMoving), 600));
        }

        public Vector2 OnScreen(Vector2 world)
        {
            Vector3 at = Camera.Main(World)!.WorldToScreenPoint(new Vector3(world, 0f));
            return new Vector2(at.X, at.Y);
        }

        /// <summary>Slaps with a tentacle and waits until it lies down, touchable.</summary>
        public void SlapNow(Tentacle tentacle)
        {
            Kraken.StartRoutine(tentacle == Left ? Kraken.SlapLeftTentacle() : Kraken.SlapRightTentacle());
            Assert.True(Host.StepUntil(() => tentacle.Touchable && tentacle.IsAnimatorState(Tentacle.DownState), 120), "The slap never came down.");
        }

        /// <summary>A finger down on the slapping tentacle, held for the frames given (the frame it lands counts), then lifted.</summary>
        public void Hold(Tentacle tentacle, int frames)
        {
            Vector2 point = OnScreen(new Vector2(tentacle.slapCollider!.Bounds.Center.X, tentacle.slapCollider.Bounds.Center.Y));
            World.Input.FeedTouchDown(0, point);
            Host.Step();
            for (int i = 1; i < frames; i++)
            {
                World.Input.FeedTouchMove(0, point);
                Host.Step();
            }
            World.Input.FeedTouchUp(0, point);
            Host.Step();
        }

        public void TapAt(Vector2 world)
        {
            Vector2 point = OnScreen(world);
            World.Input.FeedTouchDown(0, point);
            Host.Step();
            World.Input.FeedTouchUp(0, point);
            Host.Step();
        }

        /// <summary>The kraken grabs a man with a tentacle and holds him up, a tap able to free him.</summary>
        public void Capture(Actor man, bool left)
        {
            Room.StartRoutine(Room.CaptureActor(man, left));
            Tentacle tentacle = left ? Left : Right;
            Assert.True(Host.StepUntil(() => tentacle.Tappable, 900), "The tentacle never held the man up.");
        }

        public bool Flag(string section, string key) => State.GetValue(section, key) is true;
    }

    [Theory]
    [InlineData(true, false, false, nameof(TheKraken.StartAtBattle), true)]
    [InlineData(false, true, false, nameof(TheKraken.StartAtLanded), false)]
    [InlineData(false, true, true, nameof(TheKraken.StartAtLanded), true)]
    [InlineData(false, false, false, nameof(TheKraken.Scene_Skyfall), false)]
    public void Entry_follows_the_rooms_keys(bool inBattle, bool hasLanded, bool discovered, string branch, bool krakenShown)
    {
        var play = new KrakenPlay(inBattle: inBattle, hasLanded: hasLanded, discovered: discovered);
        play.Host.StepSeconds(0.5);
        Assert.Equal(branch, play.Room.EntryBranch);
        Assert.Equal(krakenShown, play.Kraken.SceneObject.ActiveSelf);
        // Not from the hatch: the open sea's ambience comes in.
        Assert.True(MXMan.In(play.World)!.IsPlayingClip(play.Room.sfxOpenSeaAmbience!));
    }
}
