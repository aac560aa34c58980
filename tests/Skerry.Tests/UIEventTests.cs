/*
 * Feeds touches, mouse moves, buttons and keys into a headless host and checks which components
 * hear of them. Input given to world.Input is picked up when the host steps; the input module on
 * the EventSystem object then finds the collider under the pointer and sends events to a handler
 * on that object or above it. The Clicks component writes down what arrives, in order. Later tests
 * go through the same path to a Button and a Dropdown, whose list is opened and chosen from by
 * taps.
 */
using System.Numerics;

namespace Skerry.Tests;

public class UIEventTests
{
    private sealed class Clicks : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Heard = [];

        /// <summary>
        /// Adds the name of the object that was hit, which can be a child of the one handling the
        /// click.
        /// </summary>
        public void OnPointerClick(PointerEventData eventData) => Heard.Add("click " + eventData.RawPointerPress?.Name);

        public void OnPointerEnter(PointerEventData eventData) => Heard.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Heard.Add("exit");
    }

    /// <summary>
    /// The module sits on the same object as the EventSystem, so a test can reach it through
    /// GetComponent and switch it off alone.
    /// </summary>
    private static (HeadlessHost Host, EventSystem System) WithEventSystem()
    {
        HeadlessHost host = TestWorld.Host();
        SceneObject es = host.World.CreateObject("EventSystem");
        EventSystem system = es.AddComponent<EventSystem>();
        es.AddComponent<StandaloneInputModule>();
        return (host, system);
    }

    /// <summary>
    /// The box is centred on the given point and reaches 20 units each way: at (100, 100) it covers
    /// 80 to 120. The point is a world position even when a parent is given.
    /// </summary>
    private static SceneObject Hit(World world, string name, Vector2 at, Transform? parent = null)
    {
        SceneObject o = world.CreateObject(name, parent);
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<BoxCollider>().Size = new Vector2(40, 40);
        return o;
    }

    private static void Tap(HeadlessHost host, Vector2 down, Vector2? up = null)
    {
        // Down and up are both fed before a frame runs, so a tap shorter than a frame must still
        // be heard.
        host.World.Input.FeedTouchDown(0, down);
        host.World.Input.FeedTouchUp(0, up ?? down);
        host.Step(2);
    }

    /// <summary>
    /// The label that is hit has a collider but no handler, so the search climbs. With no handler
    /// on the row it reaches the panel; with one it stops at the row, and the panel hears nothing
    /// at all, not even enter.
    /// </summary>
    [Theory]
    [InlineData(false, "panel")]
    [InlineData(true, "row")]
    public void A_click_reaches_the_nearest_handling_ancestor_of_the_hit(bool rowHandles, string expected)
    {
        var (host, _) = WithEventSystem();
        World world = host.World;
        SceneObject panel = world.CreateObject("panel");
        Clicks panelClicks = panel.AddComponent<Clicks>();
        SceneObject row = world.CreateObject("row", panel.Transform);
        Clicks? rowClicks = rowHandles ? row.AddComponent<Clicks>() : null;
        Hit(world, "label", new Vector2(100, 100), row.Transform);

        Tap(host, new Vector2(110, 95));

        Clicks receiver = rowHandles ? rowClicks! : panelClicks;
        // A touch does not hover, so enter comes with the press, and exit follows the click once
        // the finger is gone.
        Assert.Equal(["enter", "click label", "exit"], receiver.Heard);
        Assert.Equal(expected, receiver.SceneObject.Name);
        if (rowHandles) Assert.Empty(panelClicks.Heard);
    }

    [Fact]
    public void A_disabled_collider_hears_no_taps_until_it_is_enabled_again()
    {
        var (host, _) = WithEventSystem();
        SceneObject target = Hit(host.World, "target", new Vector2(100, 100));
        Clicks clicks = target.AddComponent<Clicks>();
        BoxCollider collider = target.GetComponent<BoxCollider>()!;

        // Only the shape that can be hit is switched off; the Clicks component itself stays
        // enabled.
        collider.Enabled = false;
        Tap(host, new Vector2(100, 100));
        Assert.Empty(clicks.Heard);

        collider.Enabled = true;
        Tap(host, new Vector2(100, 100));
        Assert.Equal(["enter", "click target", "exit"], clicks.Heard);
    }

    /// <summary>A touch taken away lets go of its press where it was, with no click, and the finger lifted later adds none.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cancelled_touch_lets_go_of_its_press_without_a_click(bool focusLost)
    {
        var (host, _) = WithEventSystem();
        Clicks a = Hit(host.World, "a", new Vector2(100, 100)).AddComponent<Clicks>();
        host.World.Input.FeedTouchDown(0, new Vector2(100, 100));
        host.Step(2);
        if (focusLost) host.World.Input.FeedReleaseAll();
        else host.World.Input.FeedTouchCancel(0);
        // A frame runs before the finger is lifted, so the loss of the touch is dealt with by
        // itself.
        host.Step();
        host.World.Input.FeedTouchUp(0, new Vector2(100, 100));
        host.Step(2);
        Assert.Equal(["enter", "exit"], a.Heard);
    }

    [Fact]
    public void A_press_lifted_over_something_else_is_no_click()
    {
        var (host, _) = WithEventSystem();
        Clicks a = Hit(host.World, "a", new Vector2(100, 100)).AddComponent<Clicks>();
        Clicks b = Hit(host.World, "b", new Vector2(300, 100)).AddComponent<Clicks>();
        host.World.Input.FeedTouchDown(0, new Vector2(100, 100));
        // Press, move and lift each get a frame of their own, so the pointer is seen over a and
        // then over b. Both hear enter and exit, but neither hears a click, because the press
        // began on one and ended on the other.
        host.Step();
        host.World.Input.FeedTouchMove(0, new Vector2(300, 100));
        host.Step();
        host.World.Input.FeedTouchUp(0, new Vector2(300, 100));
        host.Step();
        Assert.Equal(["enter", "exit"], a.Heard);
        Assert.Equal(["enter", "exit"], b.Heard);
    }

    [Fact]
    public void The_mouse_hovers_and_clicks_and_a_disabled_module_sends_nothing()
    {
        var (host, system) = WithEventSystem();
        Clicks a = Hit(host.World, "a", new Vector2(100, 100)).AddComponent<Clicks>();
        InputState input = host.World.Input;
        input.FeedMouseMove(new Vector2(100, 100));
        host.Step();
        input.FeedMouseButton(0, true);
        input.FeedMouseButton(0, false);
        host.Step(2);
        input.FeedMouseMove(new Vector2(500, 500));
        host.Step();
        // Enter came from hovering, before any button was pressed. The click adds no second enter,
        // and exit comes only when the mouse moves away, unlike with a touch.
        Assert.Equal(["enter", "click a", "exit"], a.Heard);

        // The EventSystem stays enabled, which shows that it is the module that turns input into
        // events.
        system.GetComponent<StandaloneInputModule>()!.Enabled = false;
        a.Heard.Clear();
        Tap(host, new Vector2(100, 100));
        Assert.Empty(a.Heard);
    }

    [Fact]
    public void Submit_presses_the_selected_button_and_a_tap_selects_it()
    {
        var (host, system) = WithEventSystem();
        SceneObject obj = Hit(host.World, "resume", new Vector2(100, 100));
        Button button = obj.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(host, new Vector2(100, 100));
        // The tap has to select the button as well as click it, because Submit goes to whatever is
        // selected.
        Assert.Same(obj, system.CurrentSelected);
        Assert.Equal(1, clicks);

        host.World.Input.FeedButton("Submit", true);
        host.Step();
        Assert.Equal(2, clicks);

        button.Interactable = false;
        // TestWorld.Buttons binds Return to Submit. A button that is not interactable must not be
        // pressed by it, so the count stays at 2.
        host.World.Input.FeedKey(Key.Return, true);
        host.Step();
        Assert.Equal(2, clicks);

        // Nothing lies at this point, and a tap on empty space clears the selection.
        Tap(host, new Vector2(600, 600));
        Assert.Null(system.CurrentSelected);
    }

    private static Dropdown LanguageDropdown(World world)
    {
        SceneObject obj = Hit(world, "languages", new Vector2(640, 400));
        Dropdown dropdown = obj.AddComponent<Dropdown>();
        dropdown.Options.AddRange(["English", "Français", "Deutsch"]);
        dropdown.RefreshShownValue();
        // The template builds a bare box of 200 by 30. The tests still read a Label from each
        // entry, so the template need not supply one.
        dropdown.ItemTemplate = new Template("Item", w =>
        {
            SceneObject item = w.CreateObject("Item");
            item.AddComponent<BoxCollider>().Size = new Vector2(200, 30);
            return item;
        });
        return dropdown;
    }

    [Fact]
    public void Setting_the_value_updates_the_caption_and_notifies_once_unless_told_not_to()
    {
        World world = TestWorld.Host().World;
        Dropdown dropdown = LanguageDropdown(world);
        var heard = new List<int>();
        dropdown.OnValueChanged.AddListener(heard.Add);
        Assert.Equal("English", dropdown.CaptionText.Text);

        // Only the first of these three is a change. Setting 2 again is none, and 9 lies past the
        // last index, 2, and leaves the value there, so the listener hears a single 2.
        dropdown.Value = 2;
        dropdown.Value = 2;
        dropdown.Value = 9;
        Assert.Equal([2], heard);
        Assert.Equal("Deutsch", dropdown.CaptionText.Text);

        dropdown.SetValueWithoutNotify(1);
        UIEvent<int> kept = dropdown.OnValueChanged;
        // Swapping in an event without listeners silences the change to 0, and putting the kept
        // one back restores the old listener. The caption must follow all the same.
        dropdown.OnValueChanged = new UIEvent<int>();
        dropdown.Value = 0;
        dropdown.OnValueChanged = kept;
        Assert.Equal([2], heard);
        Assert.Equal("English", dropdown.CaptionText.Text);
    }

    [Fact]
    public void A_tap_opens_the_list_and_a_tap_on_an_entry_chooses_it()
    {
        var (host, _) = WithEventSystem();
        Dropdown dropdown = LanguageDropdown(host.World);
        var heard = new List<int>();
        dropdown.OnValueChanged.AddListener(heard.Add);
        // No entry exists before the list is opened, so this call must get by without one. The
        // later call, made with the list open, reaches the entry's label directly.
        dropdown.SetEntryFont(0, "Serif");

        Tap(host, new Vector2(640, 400));
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(["English", "Français", "Deutsch"], dropdown.Entries.Select(e => e.Label.Text));
        // Entry 0 is on because the value has not been changed from 0.
        Assert.True(dropdown.Entries[0].IsOn);
        dropdown.SetEntryFont(1, "Sans");
        Assert.Equal("Sans", dropdown.Entries[1].Label.FontName);
        // Places the entries by hand at 40, 80 and 120 below the dropdown. At 30 high they leave
        // gaps of 10 between them, so the tap 80 below the dropdown lands on index 1 alone.
        for (int i = 0; i < 3; i++) dropdown.Entries[i].Transform.LocalPosition = new Vector3(0, -40 * (i + 1), -1);

        Tap(host, new Vector2(640, 400 - 80));
        Assert.Equal([1], heard);
        Assert.False(dropdown.IsExpanded);
        Assert.Empty(dropdown.Entries);
        Assert.Equal("Français", dropdown.CaptionText.Text);
        // Choosing an entry also removes the objects made from the template, so nothing called
        // "Item" is left in the world.
        Assert.Null(host.World.Find("Item"));

        dropdown.Interactable = false;
        Tap(host, new Vector2(640, 400));
        Assert.False(dropdown.IsExpanded);
    }
}
