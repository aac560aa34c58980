using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;
using Arrival = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker.Tests;

/// <summary>
/// What the player sees above the water: the pull-out's wide view covered edge to edge, the sunrise that keeps the
/// beach hidden in white until it comes out of it, the raft dry on the sand and the men's doubles as silhouettes.
/// </summary>
public class SjoormSurfaceTests
{
    private sealed class Voyage
    {
        public Voyage(string arrival, string? previousRoom)
        {
            string dir = PresetSaves.Write(null, StoryPresets.OpeningDone, s => s.SetValue(RoomNames.SjoormEncounter, arrival, true));
            Host = new HeadlessHost(GameScenes.Create(), dir, seed: 0, logSink: TestLog.Sink);
            Host.World.Assets.Source = GameAssets.Create();
            Assert.True(Host.Start(RoomNames.SjoormEncounterScene));
            if (previousRoom is not null) Live.Engine!.StateManager.SetPreviousRoom(previousRoom);
            Assert.True(Host.StepUntil(() => (room = Host.World.FindObjectOfType<SjoormEncounter>()) is { Entered: true }, 120));
        }

        private SjoormEncounter? room;

        public HeadlessHost Host { get; }

        public SjoormEncounter Room => room!;

        private Vector2 At(float x) => new(Host.World.Screen.Width * x, Host.World.Screen.Height / 2f);

        /// <summary>Plays on until the condition holds: the view held right while the men wait to paddle, the lines tapped through.</summary>
        public void PlayUntil(Func<bool> until, Action? everyFrame = null, int seconds = 200)
        {
            bool holding = false;
            for (int f = 0; f < seconds * 60 && !until(); f++)
            {
                if (Room.WaitingForPaddle && !holding)
                {
                    Host.World.Input.FeedTouchDown(0, At(0.6f));
                    Host.Step();
                    for (int i = 1; i <= 10; i++)
                    {
                        Host.World.Input.FeedTouchMove(0, At(0.6f + 0.035f * i));
                        Host.Step();
                    }
                    holding = true;
                }
                else if (holding && !Room.PaddlingToTheFog)
                {
                    Host.World.Input.FeedTouchUp(0, At(0.95f));
                    holding = false;
                }
                else if (Live.Lines is { DisplayingLine: true, LineComplete: true } && f % 20 == 0)
                {
                    var corner = new Vector2(Host.World.Screen.Width * 0.03f, Host.World.Screen.Height * 0.97f);
                    Host.World.Input.FeedTouchDown(1, corner);
                    Host.Step();
                    Host.World.Input.FeedTouchUp(1, corner);
                }
                Host.Step();
                everyFrame?.Invoke();
            }
            Assert.True(until(), $"Never got there: line '{Live.Lines?.CurrentLineCode}'.");
        }
    }

    /// <summary>The camera's view on the world, widened to the widest screen the game takes (21:9).</summary>
    private static (float Left, float Right, float Bottom, float Top) WidestView(HeskerCamera camera)
    {
        float halfH = camera.OrthographicSize, halfW = halfH * 21f / 9f;
        Vector3 c = camera.Position;
        return (c.X - halfW, c.X + halfW, c.Y - halfH, c.Y + halfH);
    }

    [Theory]
    [InlineData(Arrival.AboveRaft, RoomNames.TheUdrost)]
    [InlineData(Arrival.AboveTree, RoomNames.LeviathanEncounter)]
    [InlineData(Arrival.AboveBarrels, null)]
    public void The_meeting_above_looks_whole_from_the_pull_out_to_the_beach(string arrival, string? previousRoom)
    {
        var v = new Voyage(arrival, previousRoom);
        SjoormEncounter room = v.Room;
        if (arrival == Arrival.AboveTree)
        {
            Assert.Equal(PictureNames.Tree.Paddle, room.treeSilhouette!.GetComponent<VectorRenderer>()!.Picture);
            // the men stand on the trunk (a man's middle is about 216 above his feet here), in front of the boughs
            v.PlayUntil(() => room.WaitingForPaddle);
            foreach (Actor man in Live.Men!.BrothersZuroz)
            {
                Assert.InRange(man.Y - room.tree!.Y, 150f, 200f);
                Assert.True(man.Z < room.treeSilhouette.Z, $"{man.Name} stands behind the tree");
            }
        }

        if (arrival == Arrival.AboveRaft)
        {
            // the men stand on the raft's deck: their middles as high above it as the raft's own places put them
            v.PlayUntil(() => room.WaitingForPaddle);
            foreach (Actor man in Live.Men!.BrothersZuroz)
                Assert.InRange(man.Y - room.raft!.Y, RaftTemplate.MenY - 1f, RaftTemplate.MenY + 1f);
        }

        // into the fog: the wall rises on its foot, which is as thick as the wall (no band of night between them)
        v.PlayUntil(() => room.enteringFog);
        v.PlayUntil(() => !room.enteringFog);
        Assert.True(room.fogBG_BottomFill!.Alpha >= room.fogBG!.Alpha, $"the fog's foot at {room.fogBG_BottomFill.Alpha}, its wall at {room.fogBG.Alpha}");

        // the wide view: the sea the creature rises from and the fog reach past every side of the widest screen
        v.PlayUntil(() => room.sjoorm.SceneObject.ActiveSelf);
        (float left, float right, float bottom, _) = WidestView(room.camera!);
        foreach (Prop layer in new[] { room.sjoormWater!, room.water!, room.fogBG!, room.fogFG_01!, room.fogFG_02_Top!, room.fogFG_02_Bottom!, room.nightSky! })
        {
            Bounds b = layer.Bounds;
            Assert.True(b.Min.X <= left && b.Max.X >= right, $"{layer.Name} spans {b.Min.X}..{b.Max.X}, the view {left}..{right}");
        }
        Assert.True(room.sjoormWater!.Bounds.Min.Y <= bottom, $"the sea ends at {room.sjoormWater.Bounds.Min.Y} above the view's foot {bottom}");
        // it comes up out of that sea, which lies in front of it
        Assert.True(room.sjoormWater.Z < room.sjoorm!.Z, "the creature rises in front of the sea it comes out of");

        // the sunrise: the beach and all on it stay out of sight until the white it comes out of is there
        v.PlayUntil(() => room.forestObjects.ActiveSelf);
        v.Host.Step();
        Assert.False(room.forestBeach!.SceneObject.ActiveInHierarchy);
        Assert.False(room.coffeeShopDoor!.IsVisible);
        Assert.All(room.birds, static bird => Assert.False(bird.IsVisible));
        Assert.Equal(0f, room.forestWater!.Alpha);
        if (arrival == Arrival.AboveRaft)
            Assert.Equal(PictureNames.Sjoorm.RaftBeached, room.raft!.GetComponent<VectorRenderer>()!.Picture);
        v.PlayUntil(() => room.forestBeach.SceneObject.ActiveInHierarchy);
        Assert.True(room.forestBeachWhite!.SceneObject.ActiveInHierarchy);
        Assert.True(room.forestBeachWhite.Alpha > 0.9f, "the beach came in without its white");
        Assert.True(room.coffeeShopDoor.IsVisible);
        Assert.Equal(1f, room.sandExtension!.Alpha);
        Assert.Equal(1f, room.forestDepthGradient!.Alpha);

        // the landing: the beach clear of white, and the doubles over the men only ever silhouettes
        var shown = new HashSet<string>();
        Actor[] doubles = [room.fakeRaroduZuroz!, room.fakeBraveZuroz!, room.fakeHastyZuroz!];
        v.PlayUntil(() => room.stateMan.VisitedScenes.GetValueOrDefault(StoryKeys.Scene.SjoormAbove) is true, () =>
        {
            if (!room.silhouetteFakeMen) return;
            foreach (Actor fake in doubles)
                if (fake.SceneObject.ActiveInHierarchy && fake.IsVisible && fake.GetComponent<VectorRenderer>()!.Picture is { } p) shown.Add(p);
        });
        Assert.Equal(0f, room.forestBeachWhite.Alpha);
        Assert.Equal(1f, room.forestWater.Alpha);
        Assert.Equal(1f, room.dawnSky!.Alpha);
        Assert.All(room.birds, static bird => Assert.True(bird.IsVisible));
        Assert.NotEmpty(shown);
        Assert.All(shown, p => Assert.True(p.Contains("silhouette") || p.StartsWith("sjoorm/double-"), $"a double showed {p}"));
    }

    /// <summary>Every pair names two pictures of the build, and every picture of the men that has a silhouette in the men's set is paired with it.</summary>
    [Fact]
    public void The_men_stand_in_the_rowboat_with_its_oar_outside_it_in_the_water()
    {
        var v = new Voyage(Arrival.AboveRowboat, RoomNames.WispsCave);
        SjoormEncounter room = v.Room;
        v.Host.StepUntil(() => room.WaitingForJettyDrag, 60 * 20);
        Prop boat = room.rowboat!;
        Transform hull = boat.Transform.Find("Rowboat Hull")!;
        // nearer is smaller: the boat's inside behind the men, its near side over their legs, the oar in front of
        // that, and the sea at its waterline over the oar's blade
        foreach (Actor man in Live.Men!.BrothersZuroz)
            Assert.True(hull.Position.Z < man.Z && man.Z < boat.Z, $"{man.Name} at z {man.Z}, the hull {hull.Position.Z}, the boat {boat.Z}");
        Assert.True(room.boatPaddle!.Z < hull.Position.Z, "the oar goes through the hull");
        Assert.True(room.rowboatWater.Z < room.boatPaddle.Z, "the oar's blade shows over the sea");
        // that sea is the night sea's own colour and fades with it
        room.water!.Alpha = 0.25f;
        v.Host.Step();
        Assert.Equal(0.25f, room.rowboatWater.Alpha, 3);
    }

    [Fact]
    public void The_doubles_silhouette_pairs_name_pictures_of_the_build()
    {
        (string[] keys, string[] values) = SjoormScene.SilhouettePairs();
        string pictures = Path.Combine(VoyageRouteTests.RepositoryFolder(), "src", "Hesker.Content", "Pictures");
        Assert.Equal(keys.Length, values.Length);
        Assert.All(keys.Concat(values), p => Assert.True(File.Exists(Path.Combine(pictures, p + ".svg")), $"no picture {p}"));
        Assert.Equal(keys.Length, keys.Distinct().Count());
        foreach (string file in Directory.GetFiles(Path.Combine(pictures, "men"), "*-silhouette-walk-*.svg"))
        {
            string silhouette = "men/" + Path.GetFileNameWithoutExtension(file);
            Assert.Equal(silhouette, values[Array.IndexOf(keys, silhouette.Replace("-silhouette", ""))]);
        }
    }
}
