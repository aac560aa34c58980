using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// Stands in for a room whose scenes are not built yet. It says on screen which room it is and lists what the
/// player may do as rows to tap; its exits write the story keys and load the scenes of the room's table.
/// </summary>
public abstract class PlaceholderRoom : Room
{
    /// <summary>Screen height fractions of the first choice row and the step between rows.</summary>
    public const float FirstChoiceY = 0.66f;
    public const float ChoiceStep = 0.1f;

    private static readonly Color InkColor = new(0.96f, 0.94f, 0.89f);
    private static readonly Color ChoiceColor = new(0.91f, 0.69f, 0.29f);

    /// <summary>The object name of a row that is no exit; an exit's row is named <see cref="ExitRowName"/>.</summary>
    public const string ChoiceRowName = "Choice";

    private readonly List<(string Label, Action Choose, string Name)> choices = [];
    private readonly List<TextRenderer> choiceTexts = [];
    private TextRenderer? status;
    private bool accepting;

    /// <summary>The labels of the choices on screen, top row first.</summary>
    public IReadOnlyList<string> ChoiceLabels => choiceTexts.ConvertAll(static t => t.Text);

    /// <summary>The room is entered and waits for a tap.</summary>
    public bool AcceptsTaps => accepting;

    /// <summary>What the room holds once it is built, for the line under its name.</summary>
    protected abstract string Description { get; }

    /// <summary>Offers the room's choices for the current story state (<see cref="Offer"/>, <see cref="OfferExits"/>).</summary>
    protected abstract void AddChoices();

    protected override void OnStart()
    {
        base.OnStart();
        AddText($"{RoomNames.SceneOf(roomName) ?? roomName}: placeholder", 0.88f, 72f, InkColor);
        AddText(Description + " is not built yet.", 0.79f, 40f, InkColor);
        status = AddText("", 0.73f, 36f, InkColor);
    }

    /// <summary>Entered: the rows show and the player may drag the window at once.</summary>
    public override void OnEnter()
    {
        base.OnEnter();
        ShowChoices();
        EnableInput();
    }

    public override void OnExit()
    {
        base.OnExit();
        accepting = false;
    }

    /// <summary>Rebuilds the rows from the current story state and takes taps again.</summary>
    protected void ShowChoices()
    {
        foreach (TextRenderer text in choiceTexts) text.SceneObject.Destroy();
        choiceTexts.Clear();
        choices.Clear();
        AddChoices();
        for (int i = 0; i < choices.Count; i++)
            choiceTexts.Add(AddText($"Tap: {choices[i].Label}", FirstChoiceY - ChoiceStep * i, 48f, ChoiceColor, choices[i].Name));
        accepting = true;
    }

    protected void Offer(string label, Action choose) => choices.Add((label, choose, ChoiceRowName));

    /// <summary>The object name of an exit's row, so a script can tap it by its ending: "Exit waitWithNymphs".</summary>
    public static string ExitRowName(string ending) => "Exit " + ending;

    /// <summary>Offers every exit of the room's table that applies now.</summary>
    protected void OfferExits()
    {
        foreach (RoomExit exit in RoomExits.Of(roomName))
            if (stateMan is not null && exit.Applies(stateMan)) OfferExit(exit);
    }

    protected void OfferExit(RoomExit exit)
    {
        string scene = exit.SceneFor(heskerEngine);
        choices.Add(($"{exit.Label} (to {scene})", () => Choose(exit), ExitRowName(exit.Ending)));
    }

    /// <summary>Leaves by a chosen exit, saying so above the rows.</summary>
    private void Choose(RoomExit exit)
    {
        accepting = false;
        ShowStatus($"Leaving for {exit.SceneFor(heskerEngine)}...");
        BeforeLeaving(exit);
        Leave(exit);
    }

    /// <summary>The line above the choices.</summary>
    protected void ShowStatus(string text)
    {
        if (status is not null) status.Text = text;
    }

    /// <summary>A room's own work on leaving by an exit, before the exit's keys are written.</summary>
    protected virtual void BeforeLeaving(RoomExit exit)
    {
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!accepting || PauseMenu.menuActive || !World.Input.TryGetFirstTouch(out Touch touch) || touch.Phase != TouchPhase.Ended) return;
        int row = RowAt(touch.Position.Y / World.Screen.Height);
        if (row >= 0 && row < choices.Count)
        {
            accepting = false;
            choices[row].Choose();
        }
    }

    /// <summary>The row under a height fraction of the screen, or -1 between and outside the rows.</summary>
    public static int RowAt(float screenFraction)
    {
        float steps = (FirstChoiceY - screenFraction) / ChoiceStep;
        int row = (int)MathF.Round(steps);
        return MathF.Abs(steps - row) <= 0.4f && row >= 0 ? row : -1;
    }

    private TextRenderer AddText(string text, float screenFraction, float size, Color color, string name = "Placeholder Text")
    {
        SceneObject obj = World.CreateObject(name, Transform);
        obj.Layer = InputMan.uiLayer;
        obj.Transform.Position = new Vector3(0f, (screenFraction - 0.5f) * 2f * DefaultCameraSize, -5f);
        TextRenderer renderer = obj.AddComponent<TextRenderer>();
        renderer.Text = text;
        renderer.FontSize = size;
        renderer.Alignment = TextAlignment.Center;
        renderer.Color = color;
        return renderer;
    }
}
