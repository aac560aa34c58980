/*
 * Runs the underwater overlay in a headless world and checks how its inner edges, ambience
 * volumes, spell-break sweep and mask texture respond to the drag window and the screen. Each test
 * gets its stage from Spell, which has both ambience loops playing before Setup is called, then
 * moves the left half, starts a routine or resizes the screen. Expected values come from frame
 * counts, at 60 steps to the second.
 */
using System.Numerics;
using Hesker.Content;
using Skerry;

namespace Hesker.Tests.View;

/// <summary>The underwater overlay over the drag window, with both ambience loops playing on music channels.</summary>
public class UnderwaterSpellTests
{
    private static (ViewStage Stage, MaskUnderwater Overlay) Spell()
    {
        var stage = new ViewStage();
        stage.World.Instantiate(ManagerTemplates.MusicManager());
        MaskUnderwater overlay = stage.World.Instantiate(MaskUnderwaterTemplate.Create()).GetComponent<MaskUnderwater>()!;
        stage.Step();
        MXMan music = MXMan.In(stage.World)!;
        music.Play(overlay.sfxSpellAmbience!, 0.75f);
        music.Play(overlay.sfxExpandedSpellAmbience!, 0f);
        overlay.Setup();
        stage.Step();
        return (stage, overlay);
    }

    [Fact]
    public void AFullyOpenWindowSlidesTheInnerEdgesAwayAndAClosingHalfBringsItsEdgeBackWithIt()
    {
        (ViewStage stage, MaskUnderwater overlay) = Spell();
        MaskHalf left = stage.Mask.MaskLeft;
        stage.Mask.SetToMax();
        stage.Step(30);
        // Thirty frames are half a second, so at 400 units a second each inner edge has moved 200
        // units, left down and right up.
        ViewStage.Near(-30 * 400f / 60f, overlay.leftInner!.Y, 0.5f);
        ViewStage.Near(30 * 400f / 60f, overlay.rightInner!.Y, 0.5f);
        Assert.Equal(left.X, overlay.leftOuter!.X);
        Assert.Equal(left.X, overlay.leftInner.X);
        // At 120 frames the pan would have covered 800 units, so both edges must have stopped at
        // 700.
        stage.Step(90);
        Assert.Equal(-700f, overlay.leftInner.Y);
        Assert.Equal(700f, overlay.rightInner.Y);

        left.StartRoutine(left.ShrinkOverTime(1f));
        // A one-second close takes about 60 frames, so the half is still shrinking through all 58.
        // The left inner edge follows its share of full opening: half open gives -350.
        for (int i = 0; i < 58; i++)
        {
            stage.Step();
            Assert.True(left.IsShrinking);
            ViewStage.Near(-700f * left.X / left.MaxPosition.X, overlay.leftInner.Y, 0.01f);
        }
        stage.Step(3);
        Assert.Equal(0f, left.X);
        Assert.Equal(0f, overlay.leftInner.Y);
        Assert.True(overlay.rightInner.Y < 700f, "the right edge returns at the pan speed once the window is not fully open");
    }

    [Theory]
    [InlineData(0f, 0.75f, 0f)]
    [InlineData(-275.25f, 0.375f, 0.375f)]
    [InlineData(-550.5f, 0f, 0.75f)]
    public void TheAmbiencesCrossFadeWithTheLeftHalfsOpening(float leftX, float spellVolume, float expandedVolume)
    {
        (ViewStage stage, MaskUnderwater overlay) = Spell();
        // The two volumes share 0.75 by how far the left half is open. At -275.25, half of 550.5,
        // each gets 0.375.
        stage.Mask.MaskLeft.SetPosition(leftX);
        stage.Step();
        ViewStage.Near(spellVolume, overlay.SpellAmbienceChannel!.Volume);
        ViewStage.Near(expandedVolume, overlay.ExpandedSpellAmbienceChannel!.Volume);
    }

    [Fact]
    public void BreakingTheSpellWidensTheWashToTheEdgesAndLeavesTheAmbiencesAlone()
    {
        (ViewStage stage, MaskUnderwater overlay) = Spell();
        Routine sweep = overlay.StartRoutine(overlay.BreakSpell(3f, null));
        // Opening the half fully would normally silence the spell ambience, so the 0.75 read below
        // shows the cross-fade is suspended during the break.
        stage.Mask.MaskLeft.SetPosition(-550.5f);
        stage.Step(90);
        ViewStage.Near(1365.5f / 2f, overlay.spellBreak!.LocalScale.X * MaskUnderwater.BreakHalfWidth, 15f);
        ViewStage.Near(0.75f, overlay.SpellAmbienceChannel!.Volume);
        // With the 90 frames before, this passes the sweep's 180. The routine ends, but
        // SpellBreaking stays set.
        stage.Step(100);
        Assert.False(sweep.IsRunning);
        ViewStage.Near(1365.5f, overlay.spellBreak.LocalScale.X * MaskUnderwater.BreakHalfWidth);
        Assert.True(overlay.SpellBreaking);
    }

    [Fact]
    public void AReframingRebuildsTheTextureAtTheNewHeightAndADestroyedOverlayStopsListening()
    {
        (ViewStage stage, MaskUnderwater overlay) = Spell();
        Assert.Equal(720, overlay.maskTexture!.Height);
        // Counted while the overlay is alive, so its destruction must remove exactly one camera
        // update listener.
        int listeners = stage.Camera.UpdateEvents.Count;
        stage.World.Screen.Apply(1024, 768, false);
        stage.Step();
        Assert.Equal(768, overlay.maskTexture.Height);
        Assert.Same(overlay.maskTexture, overlay.maskCamera!.TargetTexture);
        overlay.SceneObject.Destroy();
        stage.Step();
        Assert.Equal(listeners - 1, stage.Camera.UpdateEvents.Count);
    }
}
