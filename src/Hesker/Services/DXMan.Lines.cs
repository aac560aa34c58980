using System.Collections;
using System.Numerics;
using Hesker.HeskerDX;
using Skerry;

namespace Hesker;

public sealed partial class DXMan
{
    /// <summary>How far the anchor rises before the box fades, and in what time.</summary>
    private const float AnchorRise = 15f;
    private const float AnchorRiseTime = 0.5f;

    /// <summary>The y zone whose box is not raised for extra lines.</summary>
    public const string BottomZone = "Bottom";

    /// <summary>The interface view's orthographic size before there is an interface camera to ask.</summary>
    public const float DefaultInterfaceTop = 768f;

    // ----- saying lines -----

    /// <summary>Shows the line of the loaded file with the code; a code the file lacks shows nothing and ends at once.</summary>
    public IEnumerator Say(string lineCode, bool lastLine = false, bool clearLine = true)
    {
        DXLine? line = dxScript?.GetLine(lineCode);
        if (line is null)
        {
            if (reported.Add("missing/" + currDXFileName + "/" + lineCode))
                World.Log.Error($"The dialogue file '{currDXFileName}' has no line '{lineCode}'; nothing is said.");
            yield break;
        }
        yield return Say(line, lastLine, clearLine);
    }

    /// <summary>Stops the line being shown, shows this one and waits until it is done.</summary>
    public IEnumerator Say(DXLine line, bool lastLine = false, bool clearLine = true)
    {
        if (ieDisplayLine is { IsRunning: true }) StopLineRoutine(ieDisplayLine);
        Routine routine = StartRoutine(DisplayLine(line, lastLine, clearLine));
        ieDisplayLine = routine;
        yield return routine;
        if (ieDisplayLine == routine) ieDisplayLine = null;
    }

    /// <summary>
    /// Stops a line routine. One stopped while its box fades out would leave the fade running over the next
    /// line and the box marked as fading, so no tap could ever advance it: the fade ends here, the box opaque.
    /// </summary>
    private void StopLineRoutine(Routine routine)
    {
        routine.Stop();
        if (!dxIsFading) return;
        StopFading();
        HideIcon(iconContinue);
        HideIcon(iconEnd);
        Alpha = 1f;
        dxIsFading = false;
        raisingAnchor = false;
    }

    /// <summary>Every line of a scene in order, the last one fading out; input stays off afterwards.</summary>
    public IEnumerator SayScene(string sceneName)
    {
        DXScene? scene = GetScene(sceneName);
        if (scene is null)
        {
            yield return null;
            yield break;
        }
        DisableInput();
        for (int i = 0; i < scene.Lines.Count; i++)
            yield return Say(scene.Lines[i], lastLine: i == scene.Lines.Count - 1, clearLine: true);
    }

    /// <summary>The typewriter: reveals the line, halts at pauses and punctuation, then waits for the advance.</summary>
    public IEnumerator DisplayLine(DXLine line, bool isLastLine = false, bool clearLine = true)
    {
        bool hasLinePauses = StartLine(line);
        int numChars = lineCharacters.Length;
        yield return null;

        typedElapsed = 0f;
        typedVisible = 0;
        if (!scriptedAdvance && TouchIsDown()) ignoreFirstTouch = true;
        while (TextMesh.VisibleCharacters != numChars)
        {
            if (!pauseDX) yield return TypeOn(hasLinePauses, numChars);
            if (AdvanceLine() || !AtGrammaticalPause()) yield return null;
            else if (ClosingQuoteFollows())
            {
                // The pause waits for the quote, which shows with the next character.
                grammaticalPauseNextChar = true;
                yield return null;
            }
            else
            {
                grammaticalPauseNextChar = false;
                yield return HoldGrammaticalPause();
            }
        }
        yield return LineIsComplete(isLastLine, clearLine);
    }

    /// <summary>Sets the line up in the box with none of it shown past the first characters; true when it has pauses.</summary>
    private bool StartLine(DXLine line)
    {
        ieShowIcon?.Stop();
        ieShowIcon = null;
        displayingLine = true;
        currLineCode = line.LineCode ?? "";
        lineComplete = false;
        raisingAnchor = false;
        string plain = RemoveTags(line.Text);
        string shown = FormatTags(line.Text);
        bool hasLinePauses = shown.Contains('[');
        if (hasLinePauses)
        {
            linePauses = [];
            DXMarkup.ExtractPauses(ref plain, ref shown, linePauses);
            if (initialVisibleCharacters > 0) DropPausesBefore(initialVisibleCharacters);
        }
        lineCharacters = plain.ToCharArray();
        TextBoxSetup(line, shown);
        dxIsVisible = true;
        TextMesh.VisibleCharacters = initialVisibleCharacters;
        TextMesh.Refresh();
        return hasLinePauses;
    }

    /// <summary>A frame of typing: a tap shows the line to its next pause, else characters come at the typing speed.</summary>
    private IEnumerator TypeOn(bool hasLinePauses, int numChars)
    {
        arrivedAtPause = false;
        if (AdvanceLine()) ShowToNextPause(hasLinePauses, numChars);
        else yield return TypeCharacters(hasLinePauses, numChars);
        TextMesh.Refresh();
    }

    /// <summary>The tapped line shown to its next pause, or whole.</summary>
    private void ShowToNextPause(bool hasLinePauses, int numChars)
    {
        typedElapsed = 0f;
        grammaticalPauseNextChar = false;
        if (hasLinePauses && TakeFirstPause(out int k, out _))
        {
            typedVisible = k;
            arrivedAtPause = true;
        }
        else
        {
            typedVisible = numChars;
        }
        TextMesh.VisibleCharacters = typedVisible;
    }

    /// <summary>The characters due by the clock shown; a pause they reach holds them there for its seconds.</summary>
    private IEnumerator TypeCharacters(bool hasLinePauses, int numChars)
    {
        typedElapsed += DeltaTime;
        int n = MathUtil.RoundToInt(typedElapsed * charactersPerSecond);
        if (n < 1) yield break;
        typedElapsed = 0f;
        typedVisible = Math.Min(numChars, TextMesh.VisibleCharacters + n);
        if (hasLinePauses && TakeFirstPause(out int k, out float seconds, remove: false) && typedVisible >= k)
        {
            typedVisible = k;
            TextMesh.VisibleCharacters = k;
            arrivedAtPause = true;
            TextMesh.Refresh();
            yield return Wait.Seconds(seconds);
            linePauses!.Remove(k);
        }
        else
        {
            TextMesh.VisibleCharacters = typedVisible;
        }
    }

    /// <summary>Whether the typing halts on punctuation: one held for a closing quote, or the last character shown.</summary>
    private bool AtGrammaticalPause() =>
        grammaticalPauseNextChar || (typedVisible >= 1 && typedVisible - 1 < lineCharacters.Length
            && IsGrammaticalPauseCharacter(lineCharacters[typedVisible - 1]));

    private bool ClosingQuoteFollows() => typedVisible < lineCharacters.Length && lineCharacters[typedVisible] == '\u201D';

    /// <summary>The punctuation's pause, cut short by an advance.</summary>
    private IEnumerator HoldGrammaticalPause()
    {
        float elapsedPause = 0f;
        while (!AdvanceLine() && elapsedPause < grammaticalPauseTime)
        {
            elapsedPause += DeltaTime;
            yield return null;
        }
    }

    /// <summary>The end of a line: the icon, the wait for the advance, then clear, fade, keep or raise the anchor.</summary>
    private IEnumerator LineIsComplete(bool isLastLine, bool clearLine)
    {
        lineComplete = true;
        if (!willShowIcon || !dxIsVisible || dxIsFading)
        {
            displayingLine = false;
            yield break;
        }
        ieShowIcon = StartRoutine(ShowIcon(isLastLine ? iconEnd : iconContinue));
        while (!AdvanceLine()) yield return null;
        if (clearLine && !isLastLine)
        {
            Clear();
        }
        else if (clearLine)
        {
            yield return FadeDX();
        }
        else if (isLastLine && iconEnd is not null)
        {
            raisingAnchor = true;
            yield return iconEnd.MoveTo(new Vector2(iconEnd.X, iconEnd.Y + AnchorRise), AnchorRiseTime);
            raisingAnchor = false;
        }
        displayingLine = false;
    }

    private bool TakeFirstPause(out int position, out float seconds, bool remove = true)
    {
        position = 0;
        seconds = 0f;
        if (linePauses is null || linePauses.Count == 0) return false;
        foreach (KeyValuePair<int, float> pause in linePauses)
        {
            (position, seconds) = (pause.Key, pause.Value);
            break;
        }
        if (remove) linePauses.Remove(position);
        return true;
    }

    private void DropPausesBefore(int visible)
    {
        while (TakeFirstPause(out int k, out _, remove: false) && k < visible) linePauses!.Remove(k);
    }

    /// <summary>Whether the current line advances in this frame; a scripted request and the ignored first touch count once.</summary>
    public bool AdvanceLine()
    {
        if (PauseMenu.ActiveIn(World)) return false;
        if (scriptedAdvance)
        {
            if (!manualAdvance) return false;
            manualAdvance = false;
            return true;
        }
        if (dxIsFading || FirstTouchPhase() != TouchPhase.Ended) return false;
        if (ignoreFirstTouch)
        {
            ignoreFirstTouch = false;
            return false;
        }
        return true;
    }

    public bool IsGrammaticalPauseCharacter(char c)
    {
        int i = Array.IndexOf(pauseCharacters, c);
        if (i < 0) return false;
        grammaticalPauseTime = grammaticalPauseLengths[i];
        return true;
    }

    private InputMan? InputMan => inputMan is { IsDestroyed: false } ? inputMan : inputMan = InputMan.In(World);

    private TouchPhase FirstTouchPhase() =>
        InputMan?.InputPhase ?? (World.Input.TryGetFirstTouch(out Touch touch) ? touch.Phase : TouchPhase.Canceled);

    private bool TouchIsDown() => FirstTouchPhase() is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    private void DisableInput() => InputMan?.DisableInput();

    // ----- layout and icons -----

    /// <summary>Puts the text in the box and the box in its zone; one line or a line with a line feed is centred.</summary>
    public void TextBoxSetup(DXLine line, string text)
    {
        TextRenderer mesh = TextMesh;
        mesh.Text = text;
        if (line.XZone is { } xName && xZones.TryGetValue(xName, out XZone? zone))
        {
            mesh.BoxWidth = zone.Width;
            LocalX = zone.X;
        }
        else
        {
            if (!MathUtil.Approximately(LocalX, 0f)) LocalX = 0f;
            if (!MathUtil.Approximately(mesh.BoxWidth, defaultTextBoxWidth)) mesh.BoxWidth = defaultTextBoxWidth;
        }
        mesh.Refresh();
        if (line.YZone is { } yName && yZones.TryGetValue(yName, out int below))
        {
            float y = InterfaceTop - below;
            if (yName != BottomZone && mesh.LineCount >= 2) y += mesh.LineCount * lineSpacing - lineSpacing;
            LocalY = y;
        }
        else
        {
            LocalY = InterfaceTop - line.YPosition;
        }
        TextAlignment alignment = mesh.LineCount == 1 || text.Contains('\n') ? TextAlignment.Top : TextAlignment.TopLeft;
        if (mesh.Alignment != alignment) mesh.Alignment = alignment;
    }

    /// <summary>Puts the icon the padding below the text's lowest point.</summary>
    public void PositionIcon(Prop? icon)
    {
        if (icon is null) return;
        float lowest = TextMesh.TextBounds.Min.Y * Transform.LossyScale.Y;
        icon.Y = lowest + Y - iconYPadding;
    }

    /// <summary>Turns the continue icon, places the icon and fades it in to half the box's opacity.</summary>
    public IEnumerator ShowIcon(Prop? icon)
    {
        if (icon is not null)
        {
            if (icon == iconContinue) icon.StartRoutine(icon.Rotate(new Vector2(1f, 0f), iconRotationSpeed));
            PositionIcon(icon);
            yield return icon.FadeIn(Alpha * 0.5f, iconFadeTime);
        }
        lineComplete = true;
    }

    /// <summary>Fades the box out (a visible anchor rises first), then clears it.</summary>
    public IEnumerator FadeDX()
    {
        if (dxIsFading || (!displayingLine && !dxIsVisible && !IconVisible(iconContinue) && !IconVisible(iconEnd))) yield break;
        dxIsFading = true;
        if (IconVisible(iconContinue))
        {
            iconContinue!.StartRoutine(iconContinue.FadeOut(showHideTime));
        }
        else if (IconVisible(iconEnd))
        {
            raisingAnchor = true;
            yield return iconEnd!.MoveTo(new Vector2(iconEnd.X, iconEnd.Y + AnchorRise), AnchorRiseTime);
            raisingAnchor = false;
            iconEnd.StartRoutine(iconEnd.FadeOut(showHideTime));
        }
        yield return FadeOut(showHideTime);
        iconContinue?.StopFading();
        Clear();
        dxIsVisible = false;
        dxIsFading = false;
    }

    // ----- waits -----

    public IEnumerator WaitForPause()
    {
        while (!arrivedAtPause && linePauses is { Count: > 0 }) yield return null;
    }

    public IEnumerator WaitForPauseToFinish()
    {
        while (arrivedAtPause) yield return null;
    }

    public IEnumerator WaitForLineToFinish()
    {
        while (displayingLine) yield return null;
    }

    public IEnumerator WaitForCompleteLine()
    {
        while (!lineComplete) yield return null;
    }

    public IEnumerator WaitForFadeOut()
    {
        while (displayingLine && !(dxIsFading && !raisingAnchor)) yield return null;
    }
}
