/*
 * Checks the throwing tree: which bend picture it shows, which sound goes with it, and how
 * breaking or turning into a paddle changes both. Tree builds one from its template with the
 * game's assets and steps a frame to start it. CurrentIndex keeps the last bend, while Index tells
 * which bend is shown and falls back to 0 once the tree is broken.
 */
using Hesker.Content;
using Skerry;

namespace Hesker.Tests.Props;

public class ThrowingTreeTests
{
    private readonly Stage stage = new(1f / 60f);

    private ThrowingTree Tree()
    {
        // Set before the template runs, so that the tree is built with the game's pictures and
        // sounds.
        stage.World.Assets.Source = GameAssets.Create();
        ThrowingTree tree = ThrowingTreeTemplate.Create(stage.World, "tree", System.Numerics.Vector3.Zero, Color.White);
        stage.Step();
        return tree;
    }

    /// <summary>
    /// Frames shown from a start frame: clamped to the last; bending further creaks with the sound of the new frame
    /// (light to 4, strained to 9, breaking beyond), unbending and the same frame are silent, and a creak is dropped
    /// while any sound of the tree plays.
    /// </summary>
    [Theory]
    [InlineData(0, 99, 11, 2, false)]
    [InlineData(0, 4, 4, 0, false)]
    [InlineData(0, 5, 5, 1, false)]
    [InlineData(2, 10, 10, 2, false)]
    [InlineData(7, 3, 3, -1, false)]
    [InlineData(6, 6, 6, -1, false)]
    [InlineData(2, 6, 6, -1, true)]
    public void A_frame_is_shown_and_creaks_only_when_bending_further(int from, int to, int shown, int sound, bool landing)
    {
        ThrowingTree tree = Tree();
        tree.SetFrame(from);
        // The first SetFrame may itself creak, and a creak still playing would make the tree drop
        // the one under test.
        tree.StopSound();
        if (landing) tree.PlayLandSound();
        tree.SetFrame(to);
        Assert.Equal(shown, tree.CurrentIndex);
        Assert.Equal(shown, tree.Index);
        Assert.Equal(PictureNames.Tree.Bend[shown], tree.SVGFile);
        if (landing) Assert.Same(tree.sfxLandInWater, tree.CurrAudioClip);
        else if (sound < 0) Assert.False(tree.IsPlayingAudio);
        else Assert.Same(tree.sfxBend[sound], tree.CurrAudioClip);
    }

    [Fact]
    public void Broken_or_turned_paddle_the_tree_keeps_its_last_bend_but_shows_none()
    {
        ThrowingTree tree = Tree();
        Assert.Equal(11, tree.NumBendFrames);
        // The tree's source must not be in the sound registry, which pauses whatever it lists.
        Assert.False(stage.SoundRegistry.GetChannelIndex(tree.AudioSource!) >= 0, "The tree's own sounds would pause with the menu.");
        tree.SetFrame(7);
        tree.Break();
        Assert.Equal(7, tree.CurrentIndex);
        Assert.Equal(0, tree.Index);
        Assert.Same(tree.sfxBreak, tree.CurrAudioClip);
        Assert.True(tree.IsAnimating);
        // Half a second of frames brings the break animation to its picture at index 2.
        stage.Step(30);
        Assert.Equal(PictureNames.Tree.Break[2], tree.SVGFile);

        tree.SetPaddleVersion();
        Assert.Equal(PictureNames.Tree.Paddle, tree.SVGFile);
        Assert.Equal(7, tree.CurrentIndex);
        Assert.Equal(0.175f, tree.Volume, 0.001f);

        ThrowingTree plain = Tree();
        // The snap sound may be null: the picture still changes, and nothing plays.
        plain.sfxBranchSnap = null;
        plain.SetPaddleVersion();
        Assert.Equal(PictureNames.Tree.Paddle, plain.SVGFile);
        Assert.False(plain.IsPlayingAudio);
    }
}
