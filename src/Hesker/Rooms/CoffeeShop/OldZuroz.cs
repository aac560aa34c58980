using Skerry;

namespace Hesker;

/// <summary>The old captain who runs the café. Turning round moves him 95 units the way he now faces.</summary>
public class OldZuroz : Actor
{
    public const float FlipStep = 95f;
    public static readonly AnimatorBool TrayBool = new("hasTray");

    // Set by its builder.
    public AudioClip sfxDoorOpen = null!;
    public AudioClip sfxDoorClose = null!;
    public bool hasTray;

    /// <summary>Whether he carries the espresso tray; his animator shows it.</summary>
    public bool HasTray
    {
        get => hasTray;
        set
        {
            if (value == hasTray) return;
            hasTray = value;
            SetAnimatorBool(TrayBool, value);
        }
    }

    public override void Flip()
    {
        base.Flip();
        X += FacingLeft ? -FlipStep : FlipStep;
    }

    public void DoorOpenSFX()
    {
        PlayAudioClip(sfxDoorOpen);
    }

    public void DoorCloseSFX()
    {
        PlayAudioClip(sfxDoorClose);
    }
}
