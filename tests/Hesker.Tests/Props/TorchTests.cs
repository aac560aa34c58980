/*
 * Checks the torch helpers: handing the torch to Hasty puts him first in the order and sets his
 * animator flag, and its looping sound is an AudioSource on his object, found again by its clip.
 */
using Hesker.Content;
using Hesker.Tests.Men;
using Skerry;

namespace Hesker.Tests.Props;

public class TorchTests
{
    [Fact]
    public void TheTorchLoopsOnHastyOnceAndGoesOutForGood()
    {
        var stage = new MenStage();
        AudioClip clip = stage.World.Sounds.Get(ClipNames.sfxTorch)!;
        HeskerMen men = stage.Men;

        Torch.GiveHastyZurozTorch(men);
        AudioSource torch = Torch.AddTorchAudio(men, clip);
        stage.Step();

        Assert.True(stage.Hasty.GetAnimatorBool(MenParameters.HasTorch));
        Assert.Equal(men.HastyZuroz, men.GetInCurrentOrder(0));
        Assert.True(torch.IsPlaying && torch.Loop);
        Assert.Same(torch, Torch.FindTorchAudio(men, clip));
        // Adding the sound twice returns the existing source, so Hasty never carries two loops of
        // the clip.
        Assert.Same(torch, Torch.AddTorchAudio(men, clip));
        Assert.Single(stage.Hasty.SceneObject.GetComponents<AudioSource>(), s => s.Clip == clip);

        Torch.DestroyTorch(men, torch, clip);
        // A second call with a source already destroyed must do no harm.
        Torch.DestroyTorch(men, torch, clip);
        stage.Step();

        Assert.Null(Torch.FindTorchAudio(men, clip));
        Assert.False(stage.Hasty.GetAnimatorBool(MenParameters.HasTorch));
        // Once destroyed, the old source is not handed out again; adding makes a new one.
        Assert.NotSame(torch, Torch.AddTorchAudio(men, clip));
    }
}
