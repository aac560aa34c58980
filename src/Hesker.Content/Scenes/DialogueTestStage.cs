/*
 * Waits each frame for a tap on one of the men or the language key, once OnStart has looked up the
 * men and camera and loaded the dialogue file into the box. A tap starts the Exchange routine,
 * which hands input back when the scene has been said.
 */
using System.Collections;
using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>Drives the dialogue test scene: a tap on a man plays the men's exchange; L cycles the language.</summary>
public sealed class DialogueTestStage : Component
{
    public const string ExchangeScene = "MenTalk";
    public const Key LanguageKey = Key.L;

    /// <summary>
    /// Set by the scene's Build; while it is null, neither the key nor a tap does anything.
    /// </summary>
    public DXMan? dxMan;
    private HeskerMen? men;
    private Camera? view;

    protected override void OnStart()
    {
        men = HeskerMen.ManagerIn(World);
        view = Camera.Main(World);
        if (dxMan is null) return;
        dxMan.Reset();
        dxMan.SetColor(DialogueTestScene.TextColor);
        dxMan.LoadDXFile(DialogueTestScene.DialogueFile);
    }

    protected override void OnUpdate()
    {
        if (dxMan is null) return;
        if (World.Input.GetKeyDown(LanguageKey) && dxMan.CanSetLanguage) NextLanguage();
        // Checking both the line and the fade keeps a tap from starting a second exchange over a
        // running one.
        if (!dxMan.DisplayingLine && !dxMan.DXIsFading && TappedAMan()) StartRoutine(Exchange());
    }

    private IEnumerator Exchange()
    {
        yield return dxMan!.SayScene(ExchangeScene);
        InputMan.ManagerIn(World)?.EnableInput();
    }

    private void NextLanguage()
    {
        HeskerEngine? engine = HeskerEngine.ManagerIn(World);
        if (engine is null) return;
        // A code not in the list gives -1, raised to 0, so the next language is then the second;
        // the remainder wraps the last back to the first.
        int now = Math.Max(0, Array.IndexOf(LanguageCodes.All, engine.LanguageCode));
        string next = LanguageCodes.All[(now + 1) % LanguageCodes.All.Length];
        engine.SetLanguage(LanguageCodes.GetLanguageFromCode(next));
    }

    private bool TappedAMan()
    {
        // Counting only the touch's end makes one tap answer once, on release.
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
