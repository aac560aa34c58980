using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

public partial class Prop
{
    // ----- fades -----

    public IEnumerator FadeIn(float targetOpacity, float fadeTime) => FadeTo(targetOpacity, fadeTime, null);

    public IEnumerator FadeIn(float targetOpacity, float fadeTime, Curve? animCurve) => FadeTo(targetOpacity, fadeTime, animCurve);

    public IEnumerator FadeTo(float targetOpacity)
    {
        yield return FadeTo(targetOpacity, defaultFadeTime, null);
    }

    public IEnumerator FadeTo(float targetOpacity, float fadeTime) => FadeTo(targetOpacity, fadeTime, null);

    /// <summary>The full fade: replaces a running fade with a new one.</summary>
    public IEnumerator FadeTo(float targetOpacity, float fadeTime, Curve? animCurve)
    {
        ieFade.Stop();
        ClearFadeFlags();
        yield return ieFade.Start(this, CoFade(targetOpacity, fadeTime, animCurve));
    }

    public IEnumerator CoFade(float targetOpacity, float fadeTime, Curve? animCurve)
    {
        float start = Alpha;
        var clock = new TweenClock(fadeTime, 0f, animCurve);
        isFading = true;
        isVisible = true;
        if (targetOpacity > start) isFadingIn = true;
        else isFadingOut = true;
        while (clock.Running)
        {
            newAlpha = MathUtil.Lerp(start, targetOpacity, clock.Advance(DeltaTime));
            yield return null;
        }
        ClearFadeFlags();
    }

    /// <summary>Stops a running fade; the opacity stays where the last frame put it.</summary>
    public void StopFading()
    {
        ieFade.Stop();
        ClearFadeFlags();
    }

    public IEnumerator WaitForFadeToFinish()
    {
        while (isFading) yield return null;
    }

    private void ClearFadeFlags()
    {
        isFadingIn = false;
        isFading = false;
        isFadingOut = false;
    }

    // ----- rotation -----

    /// <summary>Turns the object until stopped; a positive x direction turns it toward smaller angles.</summary>
    public IEnumerator Rotate(Vector2 rotationDirection, float speed)
    {
        ieRotate.Stop();
        isRotating = false;
        yield return ieRotate.Start(this, CoRotate(rotationDirection, speed));
    }

    public IEnumerator CoRotate(Vector2 rotationDirection, float speed)
    {
        rotationDirection = -rotationDirection;
        isRotating = true;
        rotationSpeed = speed;
        while (isRotating)
        {
            newRotation += rotationDirection.X * rotationSpeed * DeltaTime;
            if (newRotation > 360f) newRotation -= 360f;
            else if (newRotation < 0f) newRotation += 360f;
            yield return null;
        }
    }

    public IEnumerator RotateBy(float rotationAmount, float numSecs)
    {
        yield return RotateTo(LocalRotation2D + rotationAmount, numSecs);
    }

    public IEnumerator RotateBy(float rotationAmount, float numSecs, Curve? animCurve)
    {
        yield return RotateTo(LocalRotation2D + rotationAmount, numSecs, animCurve);
    }

    /// <summary>A plain numeric turn from the current angle: from 350 to 10 it goes back through 180.</summary>
    public IEnumerator CoRotateTo(float destRotation, float numSecs, Curve? animCurve)
    {
        float start = LocalRotation2D;
        var clock = new TweenClock(numSecs, 0f, animCurve);
        isRotating = true;
        while (clock.Running)
        {
            newRotation = MathUtil.Lerp(start, destRotation, clock.Advance(DeltaTime));
            yield return null;
        }
        isRotating = false;
    }

    /// <summary>Stops any rotation and turns the object at once; a positive amount lowers the angle.</summary>
    public void RotateAmount(float rotationAmount)
    {
        StopRotating();
        LocalRotation2D -= rotationAmount;
    }

    public void StopRotating()
    {
        ieRotate.Stop();
        isRotating = false;
    }

    // ----- scaling -----

    public IEnumerator ScaleTo(Vector3 destScale, float scaleTime)
    {
        yield return ScaleTo(LocalScale, destScale, scaleTime, 0f, null);
    }

    public IEnumerator ScaleTo(Vector3 startScale, Vector3 destScale, float scaleTime, float currTime) => ScaleTo(startScale, destScale, scaleTime, currTime, null);

    public IEnumerator ScaleTo(Vector3 destScale, float scaleTime, Curve? animCurve)
    {
        yield return ScaleTo(LocalScale, destScale, scaleTime, 0f, animCurve);
    }

    /// <summary>The full scale tween: replaces a running one.</summary>
    public IEnumerator ScaleTo(Vector3 startScale, Vector3 destScale, float scaleTime, float currTime, Curve? animCurve)
    {
        isScaling = false;
        ieScale.Stop();
        yield return ieScale.Start(this, CoScale(startScale, destScale, scaleTime, currTime, animCurve));
    }

    public IEnumerator CoScale(Vector3 startScale, Vector3 destScale, float scaleTime, float currTime, Curve? animCurve)
    {
        var clock = new TweenClock(scaleTime, currTime, animCurve);
        isScaling = true;
        while (clock.Running)
        {
            newScale = MathUtil.Lerp(startScale, destScale, clock.Advance(DeltaTime));
            yield return null;
        }
        isScaling = false;
    }

    public void CancelScale()
    {
        isScaling = false;
        ieScale.Stop();
    }

    public IEnumerator WaitForScaleToFinish()
    {
        while (isScaling) yield return null;
    }

    // ----- shaking -----

    /// <summary>
    /// Shakes the object in swings of random size up to the extent, each out and back again at the speed given,
    /// until <see cref="StopShaking"/>. An extent of about 0 waits one frame and changes nothing.
    /// </summary>
    public IEnumerator Shake(float shakeExtent, float shakeSpeed, bool shakeYAxis = false)
    {
        if (MathUtil.Approximately(shakeExtent, 0f))
        {
            yield return null;
            yield break;
        }
        isShaking = true;
        shakeBackToStart = true;
        while (isShaking)
        {
            ChooseNextSwing(shakeExtent, shakeYAxis);
            bool waited = false;
            while (isShaking && tempShakeAmount != Vector2.Zero)
            {
                Vector2 moved = MathUtil.MoveTowards(tempShakeAmount, Vector2.Zero, MathF.Max(0f, shakeSpeed * DeltaTime));
                shakeModifier = tempShakeAmount - moved;
                tempShakeAmount = moved;
                shakeHasUpdated = false;
                yield return null;
                waited = true;
            }
            // A swing of no length still costs a frame, so the shake never spins within one.
            if (!waited && isShaking) yield return null;
        }
    }

    private void ChooseNextSwing(float shakeExtent, bool shakeYAxis)
    {
        bool outward = shakeBackToStart;
        shakeBackToStart = !shakeBackToStart;
        if (outward)
        {
            shakeAmount.X = World.Random.Range(-shakeExtent, shakeExtent);
            if (shakeYAxis) shakeAmount.Y = World.Random.Range(-shakeExtent, shakeExtent);
        }
        else
        {
            shakeAmount = -shakeAmount;
        }
        tempShakeAmount = shakeAmount;
        shakeModifier = Vector2.Zero;
    }

    /// <summary>Ends the shake; the next frame puts the object back where the shake began.</summary>
    public void StopShaking()
    {
        if (!isShaking) return;
        stopShaking = true;
        isShaking = false;
    }

    /// <summary>Puts the object back where the shake began, applying first an increment not yet applied.</summary>
    private void ReturnFromShake()
    {
        stopShaking = false;
        if (!shakeHasUpdated) Position2D += shakeModifier;
        if (shakeBackToStart) Position2D += tempShakeAmount;
        else Position2D -= shakeAmount - tempShakeAmount;
    }

    // ----- colour -----

    public IEnumerator TransitionToColor(Color newColor, float transitionTime) => TransitionToColor(newColor, transitionTime, null);

    /// <summary>The full colour transition: replaces a running one. The worker sets the colour itself, alpha included.</summary>
    public IEnumerator TransitionToColor(Color newColor, float transitionTime, Curve? animCurve)
    {
        ieTransitionToColor.Stop();
        isTransitioningColor = false;
        yield return ieTransitionToColor.Start(this, CoTransitionToColor(newColor, transitionTime, animCurve));
    }

    public IEnumerator CoTransitionToColor(Color newColor, float transitionTime, Curve? animCurve)
    {
        Color start = RendererColor;
        var clock = new TweenClock(transitionTime, 0f, animCurve);
        isTransitioningColor = true;
        while (clock.Running)
        {
            SetColor(MathUtil.Lerp(start, newColor, clock.Advance(DeltaTime)), false);
            yield return null;
        }
        isTransitioningColor = false;
    }

    public void StopColorTransition()
    {
        ieTransitionToColor.Stop();
        isTransitioningColor = false;
    }
}
