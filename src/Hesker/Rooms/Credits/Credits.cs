using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The credits after the first voyage: eight slides timed to the credits shanty, each with its heading in the
/// current language; with the last the message bottle comes into view and is tossed spinning out of the picture,
/// and when the shanty ends the men are back in the village. Festival builds close with two lines instead, reset
/// the whole game and return to the title. Input stays off throughout.
/// </summary>
public partial class Credits : Room
{
    public const string FestivalLineOne = LineCodes.Credits.DEMO_0001;
    public const string FestivalLineTwo = LineCodes.Credits.DEMO_0002;
    public const string LocalizationLine = LineCodes.Credits.CRED_0007;
    public const string ItalianLine = LineCodes.Credits.CRED_0008;
    public const string ThanksLine = LineCodes.Credits.CRED_0005;
    public const string ClosingLine = LineCodes.Credits.CRED_0006;
    public const string ItalianFallback = "Italian Localization";
    public const float HeadingSize = 60f;
    public const float CjkHeadingSize = 54f;
    public const float TossSpeed = 1200f;
    public const float TossTurn = 960f;
    public const float LeadIn = 0.25f;
    public const float ShantyLeadIn = 1.5f;
    public const float BottleAloneTime = 1f;

    /// <summary>The last slide, shown with the bottle.</summary>
    public const int BottleSlide = 7;

    public bool playStationBuild;
    public CreditsSlide[] slides = [];
    public TextRenderer italianLocHeading = null!;
    public Bottle bottle = null!;
    public readonly Sound mxSeaShanty = new(ClipNames.mxSeaShanty);
    public readonly Sound mxSeaShantySony = new(ClipNames.mxSeaShantySony);
    public readonly Sound sfxBottleToss = new(ClipNames.sfxBottleToss);

    private readonly HashSet<string> missingLines = new(StringComparer.Ordinal);

    /// <summary>The order the slides are shown in, with their times on screen and the gaps after them.</summary>
    public static IReadOnlyList<(int Slide, float Shown, float Gap)> Showings(bool playStation) => playStation
        ?
        [
            (0, 4.5f, 1.5f), (1, 4.5f, 1.5f), (2, 4.5f, 1.5f), (3, 4.5f, 1.5f), (4, 4.5f, 1.5f),
            (8, 4.5f, 1.5f), (9, 4.5f, 2.8333f), (5, 4.5f, 1.4333f), (6, 4.333f, 0.9f), (BottleSlide, 3.6333f, BottleAloneTime),
        ]
        :
        [
            (0, 4.5f, 1.5f), (1, 4.5f, 1.5f), (2, 4.5f, 1.5f), (3, 4.5f, 1.5f), (4, 4.5f, 2.8333f),
            (5, 4.5f, 1.4333f), (6, 4.333f, 0.9f), (BottleSlide, 3.6333f, BottleAloneTime),
        ];

    /// <summary>The slide on screen, or -1 between slides.</summary>
    public int ShownSlide { get; private set; } = -1;

    /// <summary>The bottle has been tossed.</summary>
    public bool Tossed { get; private set; }

    private bool FestivalBuild => heskerEngine.FestivalBuild;

    private string LanguageCode => heskerEngine.LanguageCode ?? LanguageCodes.english;

    /// <summary>The shanty of this edition.</summary>
    public Sound Shanty => playStationBuild ? mxSeaShantySony : mxSeaShanty;

    /// <summary>The slides, the Italian heading and the bottle.</summary>
    protected override void NeedParts(RoomParts parts)
    {
        parts.Need(slides).Need(italianLocHeading).Need(bottle);
        foreach (CreditsSlide slide in slides) parts.Need(slide.textHeading, nameof(slide.textHeading));
    }

    protected override void OnRoomStart()
    {
        base.OnRoomStart();
        bottle.Disable();
        heskerMask.Hide();
    }

    /// <summary>Festival builds close with the two lines; every other build plays the slideshow.</summary>
    public override void OnEnter()
    {
        base.OnEnter();
        StartRoutine(FestivalBuild ? Scene_ToBeContinued() : Scene_Credits());
    }

    // ----- headings -----

    /// <summary>Writes every slide's heading in the current language, leaving which slides show as it is.</summary>
    public void SetSlideText()
    {
        for (int i = 0; i < slides.Length; i++)
        {
            CreditsSlide slide = slides[i];
            bool wasDisabled = !slide.Enabled;
            if (wasDisabled) slide.Enable();
            WriteHeading(i, slide);
            if (i < BottleSlide) slide.FontSize = HeadingSizeFor(LanguageCode);
            if (wasDisabled) slide.Disable();
        }
    }

    /// <summary>Headings of Japanese and both Chinese scripts are set a little smaller.</summary>
    public static float HeadingSizeFor(string code) =>
        code is LanguageCodes.japanese or LanguageCodes.chineseSimplified or LanguageCodes.chineseTraditional ? CjkHeadingSize : HeadingSize;

    /// <summary>The line code of a slide's heading; null for the slides that carry their whole text.</summary>
    public static string? HeadingLineOf(int slide) => slide switch
    {
        >= 0 and <= 3 => LineCodes.Credits.CRED[slide],
        4 => LocalizationLine,
        5 or 6 => ThanksLine,
        BottleSlide => ClosingLine,
        _ => null,
    };

    private void WriteHeading(int i, CreditsSlide slide)
    {
        if (HeadingLineOf(i) is not { } code) return;
        string font = i == BottleSlide ? dxMan.NormalFont : dxMan.ItalicsFont;
        if (Line(code) is { } heading) slide.SetHeading(heading, font);
        if (i == 4)
            italianLocHeading.Text = LanguageCode == LanguageCodes.italian ? Line(ItalianLine) ?? ItalianFallback : ItalianFallback;
    }

    /// <summary>A line of the credits' file; a missing one is logged once and its heading keeps the text it has.</summary>
    private string? Line(string code)
    {
        if (dxMan.Script?.GetLine(code)?.Text is { } text) return text;
        if (missingLines.Add(LanguageCode + "/" + code))
            World.Log.Warning($"The credits' dialogue file has no line '{code}' in '{LanguageCode}'; its heading stays as it is.");
        return null;
    }

    // ----- the slideshow -----

    public IEnumerator Scene_Credits()
    {
        SetSlideText();
        yield return Wait.Seconds(LeadIn);
        Sound shanty = Shanty;
        mxMan.Play(shanty, false);
        yield return Wait.Seconds(ShantyLeadIn);
        foreach ((int index, float shown, float gap) in Showings(playStationBuild))
        {
            if (index >= slides.Length) continue;
            yield return ShowSlide(index, shown);
            yield return Wait.Seconds(gap);
        }
        yield return TossBottle();
        while (mxMan.IsPlayingClip(shanty) || Paused) yield return null;
        mxMan.EmptyChannel(shanty);
        while (IsPlayingAudio || Paused) yield return null;
        LeaveBy(RoomExits.CreditsEnd);
    }

    private IEnumerator ShowSlide(int index, float shown)
    {
        CreditsSlide slide = slides[index];
        slide.Enable();
        if (index == BottleSlide) bottle.Enable();
        ShownSlide = index;
        yield return Wait.Seconds(shown);
        slide.Disable();
        ShownSlide = -1;
    }

    /// <summary>The bottle spins up out of the top of the view, eased out, at 1200 units a second.</summary>
    public IEnumerator TossBottle()
    {
        var target = new Vector2(bottle.X, camera.OrthographicSize + bottle.BottleWidth);
        float t = Vector2.Distance(bottle.Position2D, target) / TossSpeed;
        PlayAudioClip(sfxBottleToss, false);
        Tossed = true;
        bottle.StartRoutine(bottle.RotateBy(TossTurn, t));
        yield return bottle.MoveTo(target, t, heskerCurves.EaseOut);
    }

    /// <summary>The pause menu holds the music and the sounds; the end waits for them, not for the menu.</summary>
    private bool Paused => PauseMenu.ActiveIn(World);

    // ----- the festival close -----

    public IEnumerator Scene_ToBeContinued()
    {
        heskerMask.FillScreenWithColor();
        yield return Say(FestivalLineOne);
        yield return Say(FestivalLineTwo, lastLine: true);
        yield return mxMan.StartRoutine(mxMan.FadeOut(3f, true, true));
        stateMan.ResetGame(true);
        LeaveBy(RoomExits.FestivalCreditsEnd);
    }
}
