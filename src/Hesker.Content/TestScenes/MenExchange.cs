using System.Collections;
using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The men's exchange of the test room (its dialogue file is the room's): a tap on a man plays it in the dialogue
/// box; the L key switches to the next of the thirteen languages whenever the box allows it.
/// </summary>
public sealed class MenExchange : Component
{
    public const string ExchangeScene = LineCodes.Test.Scenes.MenTalk;
    public const Key LanguageKey = Key.L;

    /// <summary>Night ink: the exchange plays under the light wash with the window's cover turned white.</summary>
    public static readonly Color TextColor = SceneKit.Hex("#1d2a33");

    private DXMan? dxMan;
    private HeskerMen? men;
    private Camera? view;

    /// <summary>Exchanges started by a tap.</summary>
    public int Exchanges { get; private set; }

    protected override void OnStart()
    {
        dxMan = DXMan.In(World);
        men = HeskerMen.In(World);
        view = Camera.Main(World);
    }

    protected override void OnUpdate()
    {
        if (dxMan is null || PauseMenu.ActiveIn(World)) return;
        if (World.Input.GetKeyDown(LanguageKey) && dxMan.CanSetLanguage) NextLanguage();
        if (!dxMan.DisplayingLine && !dxMan.DXIsFading && TappedAMan()) StartRoutine(Exchange());
    }

    private IEnumerator Exchange()
    {
        Exchanges++;
        // The wash comes and goes alongside the lines, which keep their own pace.
        Room? room = GetComponent<Room>();
        if (room is not null) StartRoutine(room.EnterNarrative());
        yield return dxMan!.SayScene(ExchangeScene);
        if (room is not null) StartRoutine(room.ExitNarrative());
        InputMan.In(World)?.EnableInput();
    }

    private void NextLanguage()
    {
        if (HeskerEngine.In(World) is not { } engine) return;
        engine.SetLanguage(LanguageCodes.GetLanguageFromCode(LanguageCodes.Next(engine.LanguageCode)));
    }

    private bool TappedAMan()
    {
        if (men is null || view is null || !World.Input.TryGetFirstTouch(out Touch touch) || touch.Phase != TouchPhase.Ended) return false;
        Vector3 point = view.ScreenToWorldPoint(new Vector3(touch.Position, 0f));
        foreach (Actor man in men.BrothersZuroz)
        {
            Bounds bounds = man.Bounds;
            if (point.X >= bounds.Min.X && point.X <= bounds.Max.X && point.Y >= bounds.Min.Y && point.Y <= bounds.Max.Y) return true;
        }
        return false;
    }
}
