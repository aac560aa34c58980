using System.Collections;

namespace Hesker;

public partial class Room
{
    /// <summary>The room's own section of the live story state.</summary>
    private Dictionary<string, object>? Section => stateMan.GetRoomState(roomName) ?? roomState;

    /// <summary>A flag of the room's section; false when it is missing.</summary>
    protected bool Flag(string key) => Read(key, false);

    protected void SetFlag(string key, bool value = true) => Write(key, value);

    /// <summary>A flag of another section of the story state; false when it is missing.</summary>
    protected bool FlagOf(string section, string key) =>
        stateMan.RoomState?.GetValueOrDefault(section)?.GetValueOrDefault(key) is true;

    /// <summary>A value of the room's section, or <paramref name="fallback"/> when it is missing or of another type.</summary>
    protected T Read<T>(string key, T fallback) =>
        Section is { } section && section.TryGetValue(key, out object? value) && value is T typed ? typed : fallback;

    protected void Write<T>(string key, T value) where T : notnull
    {
        if (Section is { } section) section[key] = value;
    }

    // ----- talks -----

    /// <summary>The talk a rule picks now, by its flags and the voyage.</summary>
    protected TalkKind PickTalk(TalkRule rule) =>
        TalkRule.Pick(stateMan.FirstAdventure, Flag(rule.HeardKey), Flag(rule.ReplayHeardKey));

    /// <summary>
    /// One talk of a rule: the narrative in, the lines, the talk recorded as heard, the narrative out, the
    /// room's <see cref="AfterTalk"/>, input on.
    /// </summary>
    protected IEnumerator Talk(TalkRule rule, TalkKind kind, IEnumerator lines)
    {
        yield return BeginTalk();
        yield return lines;
        if (rule.KeyOf(kind) is { } heard) SetFlag(heard);
        yield return ExitNarrative();
        AfterTalk(kind);
        EnableInput();
    }

    /// <summary>Input off and the narrative's look, before a talk's lines.</summary>
    protected virtual IEnumerator BeginTalk()
    {
        inputMan.DisableInput();
        yield return EnterNarrative();
    }

    /// <summary>What the room does once a talk's narrative has gone, before input returns.</summary>
    protected virtual void AfterTalk(TalkKind kind)
    {
    }
}
