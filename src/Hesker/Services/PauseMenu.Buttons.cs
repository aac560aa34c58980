/*
 * Answers touches on the pause menu's buttons, mostly by starting routines that animate over
 * several frames and end in FadeOutPauseMenu. The reset button runs ResetWarning, which types its
 * text through DisplayLine and then offers two answers: yes fades the menu out, no runs
 * ExitResetWarning. From the start of ResetWarning to the end of ExitResetWarning, inResetWarning
 * holds back the handlers that check ButtonsWait. A cloud load instead finishes in a callback,
 * OnCloudLoadComplete.
 */
using System.Collections;
using Skerry;

namespace Hesker;

public sealed partial class PauseMenu
{
    public const string WarningLine = LineCodes.PauseMenu.REST_0001;
    public const string CloudSavedLine = LineCodes.PauseMenu.PAUS_0009;
    public const string CloudLoadFailedLine = LineCodes.PauseMenu.PAUS_0010;

    /// <summary>The store pages of the editions, and the game's own site for the rest.</summary>
    public const string GooglePlayPage = "https://play.google.com/store/apps/details?id=net.heskergame.hesker";
    public const string HumblePage = "https://www.humblebundle.com/store/hesker";
    public const string ItchPage = "https://heskergame.itch.io/hesker";
    public const string GameJoltPage = "https://gamejolt.com/games/hesker";
    public const string WebSite = "https://heskergame.net";

    public const float VillageTurnTime = 0.35f;
    /// <summary>
    /// Unscaled time between the start of the button's half fade and the start of the menu's own
    /// fade-out.
    /// </summary>
    public const float VillagePressTime = 0.0667f;

    public TextProp? saveLabel;
    public TextProp? loadLabel;
    /// <summary>
    /// While this button is fading, a touch on the load button is ignored.
    /// </summary>
    public UIProp? widgetCloudSaveButton;

    // ----- resume, village, store page -----

    /// <summary>The menu's own buttons wait while the language list is open or the reset warning shows.</summary>
    private bool ButtonsWait => InDropdown || inResetWarning;

    public void OnTouch_ResumeButton(TouchInfo touch)
    {
        if (ButtonsWait) return;
        StartRoutine(FadeOutPauseMenu(false, false, false));
    }

    public void OnTouch_BackToVillageButton(TouchInfo touch)
    {
        if (ButtonsWait || !GameInProgress || !CanReturnToVillage()) return;
        StartRoutine(BackToVillage());
    }

    public IEnumerator BackToVillage()
    {
        // Input goes off before the first animation, since the menu stays on screen through the
        // turn and the wait.
        inputMan?.DisableMenuInput();
        if (backToVillageButton is not null)
        {
            // A full turn of 360 degrees ends at the angle it began with. The turn is awaited, but
            // the fade after it is not and runs alongside the wait below.
            yield return StartRoutine(backToVillageButton.RotateTo(backToVillageButton.LocalRotation2D + 360f, VillageTurnTime));
            StartRoutine(backToVillageButton.FadeTo(0.5f, buttonFadeTime));
        }
        float waited = 0f;
        while (waited < VillagePressTime)
        {
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
        yield return StartRoutine(FadeOutPauseMenu(true, false, false));
    }

    public void OnTouch_RateButton(TouchInfo touch)
    {
        if (ButtonsWait) return;
        // StorePage takes the first build flag that is set, in the order listed, so Google Play
        // wins over itch. A null engine matches none of the patterns and leads to the web site.
        World.Platform.OpenUrl(StorePage(Engine));
    }

    /// <summary>The page of the edition's store, else the game's site.</summary>
    public static string StorePage(HeskerEngine? engine) => engine switch
    {
        { googlePlayBuild: true } => GooglePlayPage,
        { humbleBuild: true } => HumblePage,
        { itchBuild: true } => ItchPage,
        { gameJoltBuild: true } => GameJoltPage,
        _ => WebSite,
    };

    // ----- reset -----

    public void OnTouch_ResetButton(TouchInfo touch)
    {
        if (ButtonsWait || !GameInProgress) return;
        warningRoutine = StartRoutine(ResetWarning());
    }

    /// <summary>
    /// Neither answer checks ButtonsWait, which is true for as long as the warning shows; their
    /// colliders, switched on at the end of ResetWarning, decide when they can be touched.
    /// </summary>
    public void OnTouch_YesButton(TouchInfo touch) => StartRoutine(FadeOutPauseMenu(false, true, true));

    public void OnTouch_NoButton(TouchInfo touch) => warningRoutine = StartRoutine(ExitResetWarning());

    /// <summary>The warning's coming or going, stopped when the menu closes under it (a test build's room keys).</summary>
    private Routine? warningRoutine;

    private Color warningColor = Color.White;

    public IEnumerator ResetWarning()
    {
        inputMan?.DisableMenuInput();
        // Set before the first yield, so the other buttons already wait while the overlay fades
        // in.
        inResetWarning = true;
        DisableLanguageDropdown();
        if (resetOverlay is not null)
        {
            resetOverlay.SceneObject.SetActive(true);
            resetOverlay.Alpha = 0f;
            yield return StartRoutine(resetOverlay.FadeTo(1f, defaultFadeTime));
        }
        // The answers become active but invisible, with colliders off, so they cannot be hit while
        // the text is still being typed.
        ShowAnswers(false);
        if (resetWarning is not null)
        {
            resetWarning.SceneObject.SetActive(true);
            resetWarning.VisibleCharacters = 0;
            // DisplayLine uses resetWarning without a null check and relies on the one above.
            yield return StartRoutine(DisplayLine(MenuLine(WarningLine)));
        }
        // Both fades start together and only the second is awaited; as they take equally long,
        // both are done before input and colliders come on.
        if (noButton is not null) StartRoutine(noButton.FadeTo(1f, defaultFadeTime));
        if (yesButton is not null) yield return StartRoutine(yesButton.FadeTo(1f, defaultFadeTime));
        inputMan?.EnableMenuInput();
        SetAnswerColliders(true);
    }

    private void ShowAnswers(bool collidersOn)
    {
        foreach (Prop? answer in new[] { noButton, yesButton })
        {
            if (answer is null) continue;
            answer.SceneObject.SetActive(true);
            answer.Alpha = 0f;
        }
        SetAnswerColliders(collidersOn);
    }

    private void SetAnswerColliders(bool on)
    {
        foreach (Prop? answer in new[] { noButton, yesButton })
            if (answer?.GetComponent<Collider>() is { } collider) collider.Enabled = on;
    }

    public IEnumerator ExitResetWarning()
    {
        inputMan?.DisableMenuInput();
        // Colliders go off at once, so a second tap cannot start another exit or a reset during
        // the fade.
        SetAnswerColliders(false);
        if (noButton is not null) StartRoutine(noButton.FadeTo(0f, defaultFadeTime));
        if (yesButton is not null) StartRoutine(yesButton.FadeTo(0f, defaultFadeTime));
        // Kept because the loop below blends the warning towards white; the colour is put back for
        // the next showing.
        Color remembered = resetWarning?.Color ?? Color.White;
        // The loop lasts as long as the two button fades started above, which are not awaited. The
        // blend factor stays below 1, and a fade time of 0 skips the loop and its division.
        for (float elapsed = 0f; elapsed < defaultFadeTime; elapsed += Time.UnscaledDeltaTime)
        {
            if (resetWarning is not null) resetWarning.Color = Blend(remembered, Color.White, elapsed / defaultFadeTime);
            yield return null;
        }
        noButton?.SceneObject.SetActive(false);
        yesButton?.SceneObject.SetActive(false);
        if (resetWarning is not null)
        {
            // Restored and hidden without a yield in between, so the original colour does not
            // flash up for a frame.
            resetWarning.Color = remembered;
            resetWarning.SceneObject.SetActive(false);
        }
        if (resetOverlay is not null)
        {
            yield return StartRoutine(resetOverlay.FadeTo(0f, defaultFadeTime));
            resetOverlay.SceneObject.SetActive(false);
        }
        // The list stays disabled only when a DXMan exists and forbids a language change; without
        // a DXMan it is enabled.
        if (DXMan.In(World) is not { CanSetLanguage: false }) EnableLanguageDropdown();
        // Cleared after the overlay has faded, so the other buttons wait until the warning is
        // completely gone.
        inResetWarning = false;
        inputMan?.EnableMenuInput();
    }

    private static Color Blend(Color from, Color to, float t) =>
        new(MathUtil.Lerp(from.R, to.R, t), MathUtil.Lerp(from.G, to.G, t), MathUtil.Lerp(from.B, to.B, t), MathUtil.Lerp(from.A, to.A, t));

    // ----- the warning's typewriter -----

    /// <summary>Types the text into the warning at the dialogue box's rate, pausing after punctuation; a tap shows it whole.</summary>
    public IEnumerator DisplayLine(string text)
    {
        TextRenderer warning = resetWarning!;
        warning.Text = text;
        warning.VisibleCharacters = 0;
        yield return null;
        int total = warning.CharacterCount;
        int visible = 0;
        float clock = 0f;
        // A finger still down from opening the warning must not complete the text when it lifts,
        // so that release is to be ignored.
        ignoreFirstTouch = inputMan is { IsBeingTouched: true };
        int rate = DXMan.In(World)?.DXSpeed ?? 30;
        while (visible < total)
        {
            bool tapped = AdvanceLine();
            if (tapped) visible = total;
            else
            {
                clock += Time.UnscaledDeltaTime;
                // Characters due since the last step. At a rate of 30, a frame of 0.01 s gives
                // 0.3, rounded to 0, and a second one 0.6, rounded to 1; a frame of 0.1 s gives 3
                // at once. The clock then restarts from 0 and drops the remainder.
                int n = (int)Math.Round(clock * rate, MidpointRounding.ToEven);
                if (n >= 1)
                {
                    clock = 0f;
                    visible = Math.Min(total, visible + n);
                }
            }
            warning.VisibleCharacters = visible;
            // Looks at the last character shown, so punctuation passed over in a step of several
            // earns no pause. A tapped or finished line does not pause either.
            if (!tapped && visible > 0 && visible < total && IsGrammaticalPauseCharacter(CharacterAt(warning, visible - 1)))
            {
                float paused = 0f;
                while (paused < grammaticalPauseTime)
                {
                    yield return null;
                    // Taps are read during the pause too; one shows the whole text, and the outer
                    // loop then ends because visible equals total.
                    if (AdvanceLine())
                    {
                        visible = total;
                        warning.VisibleCharacters = total;
                        break;
                    }
                    paused += Time.UnscaledDeltaTime;
                }
                continue;
            }
            yield return null;
        }
    }

    /// <summary>
    /// The index comes from the renderer's character count, so one beyond the text's length reads
    /// as a space instead of throwing.
    /// </summary>
    private static char CharacterAt(TextRenderer text, int index) => index < text.Text.Length ? text.Text[index] : ' ';

    /// <summary>A release of the first touch, but the first one after a touch that was down when the typing began.</summary>
    public bool AdvanceLine()
    {
        // Reads World.Input directly, not the menu input that ResetWarning has switched off.
        if (!World.Input.TryGetFirstTouch(out Touch touch) || touch.Phase != TouchPhase.Ended) return false;
        if (!ignoreFirstTouch) return true;
        ignoreFirstTouch = false;
        return false;
    }

    /// <summary>Whether the character earns a pause; its length goes to <see cref="grammaticalPauseTime"/>.</summary>
    public bool IsGrammaticalPauseCharacter(char c)
    {
        // The position found also indexes GrammaticalPauseLengths, so the two lists must run in
        // parallel. If a character is listed twice, the last entry counts.
        int index = -1;
        for (int i = 0; i < DXMan.PauseCharacters.Count; i++)
            if (DXMan.PauseCharacters[i] == c) index = i;
        // On a miss, grammaticalPauseTime keeps its earlier value, so it is meaningful only after
        // a true result.
        if (index < 0) return false;
        grammaticalPauseTime = DXMan.GrammaticalPauseLengths[index];
        return true;
    }

    // ----- the console controls -----

    public void OnTouch_CloudLoadButton()
    {
        if (InDropdown || widgetCloudSaveButton is { IsFading: true }) return;
        World.Log.Info("PauseMenu.OnTouch_CloudLoadButton:: Started");
        // Set before the call, so that a callback arriving during CloudLoad itself still has the
        // last word and clears it.
        isRestoring = true;
        stateMan?.CloudLoad(OnCloudLoadComplete);
    }

    public void OnCloudLoadComplete(bool success)
    {
        // A failure leaves the menu open and shows its message in the load button's label, if
        // there is one.
        if (success) StartRoutine(FadeOutPauseMenu(false, true, false));
        else if (loadLabel?.GetComponent<TextRenderer>() is { } text) text.Text = MenuLine(CloudLoadFailedLine);
        isRestoring = false;
    }
}
