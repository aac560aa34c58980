using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

public partial class HeskerMask
{
    /// <summary>Seconds between the tutorial's nudges, and how far (UI units) the right half opens.</summary>
    public const float tutorialInterval = 5f;
    public const float tutorialMovementAmount = 100f;
    private const float nudgeTime = 0.25f;

    private readonly WorkerHandle ieTutorial = new();
    private readonly WorkerHandle ieCheckDragStatus = new();

    /// <summary>Until the player has dragged (the setting under the key), nudges the right half open now and then.</summary>
    public void StartTutorial(string key)
    {
        if (SettingIsTrue(key)) return;
        tutorialActive = true;
        ieTutorial.Start(this, MovementPrompt(key, tutorialInterval, tutorialMovementAmount, true, false));
    }

    /// <summary>The tutorial's nudge without a settings key: runs until stopped.</summary>
    public void StartMovementPrompt(float timeInterval, float movementAmount, bool rightHalf, bool promptImmediately)
    {
        tutorialActive = true;
        ieTutorial.Start(this, MovementPrompt(null, timeInterval, movementAmount, rightHalf, promptImmediately));
    }

    public void StopMovementPrompt()
    {
        if (!tutorialActive) return;
        ieTutorial.Stop();
        tutorialActive = false;
        promptingPlayer = false;
    }

    /// <summary>Ends the tutorial or prompt and its watcher; a nudge cut short no longer counts as under way.</summary>
    public void StopTutorial()
    {
        if (tutorialActive)
        {
            ieTutorial.Stop();
            ieCheckDragStatus.Stop();
            tutorialActive = false;
        }
        promptingPlayer = false;
    }

    /// <summary>Every interval, unless a touch is held, one half opens by the amount and closes again.</summary>
    public IEnumerator MovementPrompt(string? key, float timeInterval, float movementAmount, bool rightHalf, bool promptImmediately)
    {
        if (key is not null) ieCheckDragStatus.Start(this, CheckDragStatus(key));
        MaskHalf? half = rightHalf ? maskRight : maskLeft;
        if (half is null) yield break;
        float promptMaxX = half.MinPosition.X + (rightHalf ? movementAmount : -movementAmount);
        var interval = Wait.Seconds(timeInterval);
        if (!promptImmediately) yield return interval;
        while (true)
        {
            if (capturedTouch || promptingPlayer)
            {
                yield return interval;
                continue;
            }
            promptingPlayer = true;
            if (!half.IsMoving && half.AtStart) yield return half.GrowTo(new Vector2(promptMaxX, half.Y), nudgeTime);
            if (!half.IsMoving && MathUtil.Approximately(half.X, promptMaxX)) yield return half.ShrinkOverTime(nudgeTime);
            promptingPlayer = false;
            yield return interval;
        }
    }

    /// <summary>Watches for the player's first opening of a half (not a nudge); then stores the key and ends the tutorial.</summary>
    public IEnumerator CheckDragStatus(string key)
    {
        while (!SettingIsTrue(key))
        {
            bool opened = (maskLeft is { } l && !MathUtil.Approximately(l.X, 0f)) || (maskRight is { } r && !MathUtil.Approximately(r.X, 0f));
            if ((inputMan?.InputActive ?? false) && !promptingPlayer && opened)
            {
                SetSetting(key);
                StopTutorial();
                yield break;
            }
            yield return null;
        }
    }

    private bool SettingIsTrue(string key) =>
        stateMan is { InitialDataLoaded: true } state && state.GameSettings.TryGetValue(key, out object? value) && value is true;

    private void SetSetting(string key)
    {
        if (stateMan is { InitialDataLoaded: true } state) state.GameSettings[key] = true;
    }
}
