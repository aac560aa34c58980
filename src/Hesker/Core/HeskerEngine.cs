using Skerry;

namespace Hesker;

/// <summary>
/// The one object that lives for the whole run: it carries the state manager and the shared curves, holds the
/// edition flags and keeps itself across scene loads. A later copy destroys itself on creation.
/// </summary>
public sealed partial class HeskerEngine : Component
{
    public bool testBuild;
    public bool festivalBuild;
    public bool festivalSubmission;
    public bool androidConsole;
    public bool gameJoltBuild;
    public bool gogBuild;
    public bool googlePlayBuild;
    public bool humbleBuild;
    public bool itchBuild;
    public bool macAppStoreBuild;
    public bool steamBuild;
    public bool ostraBuild;
    public HeskerCurves? heskerCurves;
    public StateMan? stateMan;
    public static readonly bool isIPhoneX;
    public bool debugActive;

    /// <summary>The live engine object of this world, or null before the first one has been created.</summary>
    public static HeskerEngine? In(World world) => world.Services.Get<HeskerEngine>();

    public static bool IsIPhoneX => isIPhoneX;

    public bool TestBuild => testBuild;

    public bool FestivalBuild => festivalBuild;

    public bool FestivalSubmission => festivalSubmission;

    public bool AndroidConsole => androidConsole;

    public bool GameJoltBuild => gameJoltBuild;

    public bool GOGBuild => gogBuild;

    public bool GooglePlayBuild => googlePlayBuild;

    public bool HumbleBuild => humbleBuild;

    public bool ItchBuild => itchBuild;

    public bool MacAppStoreBuild => macAppStoreBuild;

    public bool OstraBuild => ostraBuild;

    public bool DebugActive => debugActive;

    public HeskerCurves Curves => heskerCurves ??= GetComponent<HeskerCurves>()!;

    public StateMan StateManager => stateMan ??= GetComponent<StateMan>()!;

    protected override void OnCreate() => World.Services.Claim(this);
}
