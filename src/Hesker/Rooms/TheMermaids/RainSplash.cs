using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// One splash of the pool: shown for a moment with a random shape where the rain strikes the shield, riding
/// 30 above the shield's outline at its x while it shows.
/// </summary>
public class RainSplash : Prop
{
    public const float minSplashTime = 0.0333f;
    public const float maxSplashTime = 0.1333f;
    public const float shieldPadding = 30f;

    public string[] splashTypes = [];
    public Shield shield = null!;

    private bool isSplashing;
    private int numSplashTypes;
    private float showFor;

    public bool IsSplashing => isSplashing;

    protected override void OnStart()
    {
        numSplashTypes = splashTypes.Length;
        Hide();
    }

    public void AssignRandomSplashType()
    {
        if (numSplashTypes == 0) numSplashTypes = splashTypes.Length;
        if (numSplashTypes > 0) SVGFile = splashTypes[RainRandom.In(World).Range(0, numSplashTypes)];
    }

    /// <summary>Shows a splash for a random moment; the storm's loop waits on <see cref="IsSplashing"/>.</summary>
    public void BeginSplash()
    {
        isSplashing = true;
        AssignRandomSplashType();
        Show();
        showFor = RainRandom.In(World).Range(minSplashTime, maxSplashTime);
        FollowShield();
    }

    public IEnumerator Splash()
    {
        BeginSplash();
        while (isSplashing) yield return null;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!isSplashing) return;
        showFor -= DeltaTime;
        if (showFor > 0f) return;
        Hide();
        isSplashing = false;
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (IsVisible) FollowShield();
    }

    private void FollowShield()
    {
        Y = shield.GetTopBound(X) + shieldPadding;
    }
}
