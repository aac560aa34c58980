namespace Skerry;

/// <summary>
/// A dropdown list: options (texts), the chosen <see cref="Value"/> shown in the caption, and a list that
/// opens with <see cref="Show"/> (or a click or submit) and closes with <see cref="Hide"/> (or cancel). The
/// open list is built as child objects, one per option, from <see cref="ItemTemplate"/> when set; each carries a
/// <see cref="DropdownItem"/>. Choosing an entry sets the value and closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    private readonly List<DropdownItem> entries = [];
    private UIEvent<int> onValueChanged = new();
    private int value;

    public List<string> Options { get; } = [];

    /// <summary>Runs with the new value when <see cref="Value"/> changes. Replace it to detach every listener at once.</summary>
    public UIEvent<int> OnValueChanged
    {
        get => onValueChanged;
        set => onValueChanged = value ?? new UIEvent<int>();
    }

    /// <summary>The chosen option's index, kept within the options; setting a new value refreshes the caption and notifies.</summary>
    public int Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>Shows the chosen option's text.</summary>
    public IUIText CaptionText { get; set; } = new UILabel();

    /// <summary>Builds each entry of the open list; none: plain child objects.</summary>
    public Template? ItemTemplate { get; set; }

    public bool IsExpanded { get; private set; }

    /// <summary>The entries of the open list; empty while it is closed.</summary>
    public IReadOnlyList<DropdownItem> Entries => entries;

    public void SetValueWithoutNotify(int index) => SetValue(index, notify: false);

    /// <summary>Writes the chosen option's text into the caption.</summary>
    public void RefreshShownValue() => CaptionText.Text = value < Options.Count ? Options[value] : "";

    /// <summary>Sets the font of the n-th entry of the open list; nothing while the list is closed.</summary>
    public void SetEntryFont(int index, string? fontName)
    {
        if ((uint)index < (uint)entries.Count) entries[index].Label.FontName = fontName;
    }

    /// <summary>Opens the list (when interactable and not open yet).</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable) return;
        IsExpanded = true;
        for (int i = 0; i < Options.Count; i++) entries.Add(BuildEntry(i));
    }

    /// <summary>Closes the list and removes its entries.</summary>
    public void Hide()
    {
        if (!IsExpanded) return;
        IsExpanded = false;
        foreach (DropdownItem entry in entries) World.Destroy(entry.SceneObject);
        entries.Clear();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        eventData.Use();
        if (IsExpanded) Hide();
        else Show();
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (!IsInteractable) return;
        eventData.Use();
        Show();
    }

    public void OnCancel(BaseEventData eventData)
    {
        if (!IsExpanded) return;
        eventData.Use();
        Hide();
    }

    internal void Choose(int index)
    {
        Value = index;
        Hide();
    }

    private void SetValue(int index, bool notify)
    {
        int clamped = Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);
        if (clamped == value) return;
        value = clamped;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(value);
    }

    private DropdownItem BuildEntry(int index)
    {
        string text = Options[index];
        SceneObject obj = ItemTemplate is null
            ? World.CreateObject($"Item {index}: {text}", Transform)
            : World.Instantiate(ItemTemplate, Transform);
        obj.SetLayerRecursively(SceneObject.Layer);
        DropdownItem item = obj.GetComponent<DropdownItem>() ?? obj.AddComponent<DropdownItem>();
        item.Dropdown = this;
        item.Index = index;
        item.Label = obj.GetComponentInChildren<IUIText>() ?? new UILabel();
        item.Label.Text = text;
        item.IsOn = index == value;
        return item;
    }
}
