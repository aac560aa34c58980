/*
 * Renders the story state as indented JSON text, one object per section. Write walks the sections
 * and their pairs in the dictionaries' enumeration order, and WriteValue picks the JSON form from
 * each value's runtime type.
 */
using System.Text;
using System.Text.Json;
using Hesker;

namespace Hesker.Headless;

/// <summary>The story state as JSON: sections and keys in their order, values typed, positions as [x, y, z] or null (also for one
/// that is not a finite number, which JSON cannot hold).</summary>
internal static class StoryStateJson
{
    public static string Write(Dictionary<string, Dictionary<string, object>> state)
    {
        using var buffer = new MemoryStream();
        // The inner using ends before the buffer is read: disposing the writer flushes it, and
        // without that the text could be cut short.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (KeyValuePair<string, Dictionary<string, object>> section in state)
            {
                json.WriteStartObject(section.Key);
                foreach (KeyValuePair<string, object> pair in section.Value)
                {
                    json.WritePropertyName(pair.Key);
                    // Must write exactly one value for the name just written, so each case of
                    // WriteValue, null included, emits one.
                    WriteValue(json, pair.Value);
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case bool flag:
                json.WriteBooleanValue(flag);
                break;
            case int number:
                json.WriteNumberValue(number);
                break;
            case string text:
                json.WriteStringValue(text);
                break;
            case HeskerVector3?[] positions:
                json.WriteStartArray();
                foreach (HeskerVector3? p in positions)
                {
                    // A null takes the place of the missing position, so the later ones keep their
                    // index: (1, 2, 3) followed by null gives [[1,2,3],null]. WriteNumberValue
                    // would throw on NaN or infinity.
                    if (p is null || !(float.IsFinite(p.x) && float.IsFinite(p.y) && float.IsFinite(p.z)))
                    {
                        json.WriteNullValue();
                        continue;
                    }
                    json.WriteStartArray();
                    json.WriteNumberValue(p.x);
                    json.WriteNumberValue(p.y);
                    json.WriteNumberValue(p.z);
                    json.WriteEndArray();
                }
                json.WriteEndArray();
                break;
            case null:
                json.WriteNullValue();
                break;
            // A type without a case above becomes quoted text: a long 5 is written as "5", unlike
            // an int 5. A new value type that needs its own JSON form needs a case here.
            default:
                json.WriteStringValue(value.ToString());
                break;
        }
    }
}
