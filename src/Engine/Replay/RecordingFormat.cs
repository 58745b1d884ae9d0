using System.Globalization;
using System.Text.Json;

namespace SwordRoad.Engine.Replay;

/// <summary>
/// The recording's lines, one JSON object each:
/// <code>
/// {"format":"sword-road-recording","version":1,"seed":42,"scene":"demo","options":{...},"hashEvery":30,"store":{...}}
/// {"f":0,"hash":{"clock":"...","random":"...",...}}       state before the first frame
/// {"f":1,"dt":0.016666668,"in":[["down",540,960],["key","Space"],["focus",false]]}
/// {"f":30,"hash":{...}}                                    state after frame 30
/// {"end":120}                                              the run closed cleanly after 120 frames
/// </code>
/// Events: down/move/up with a logical position, key/keyup with a key name, release (everything
/// held let go), focus with the window's new focus, pad/padup with a gamepad button's name, stick with
/// the left stick's place. Numbers are written in their shortest exact form,
/// so a delta read back is the very float that was recorded.
/// </summary>
internal static class RecordingFormat
{
    public const string Down = "down", Move = "move", Up = "up", KeyDown = "key", KeyUp = "keyup", Release = "release", Focus = "focus",
        PadDown = "pad", PadUp = "padup", Stick = "stick";

    static readonly string[] s_keyNames = BuildKeyNames();

    static string[] BuildKeyNames()
    {
        var values = Enum.GetValues<Key>();
        var names = new string[(int)values.Max() + 1];
        foreach (var k in values) names[(int)k] = k.ToString();
        return names;
    }

    public static string KeyName(Key key) => (int)key >= 0 && (int)key < s_keyNames.Length ? s_keyNames[(int)key] : ((int)key).ToString(CultureInfo.InvariantCulture);

    public static void WriteEvent(Utf8JsonWriter w, in FrameEvent e)
    {
        w.WriteStartArray();
        if (e.IsFocus)
        {
            w.WriteStringValue(Focus);
            w.WriteBooleanValue(e.Focused);
        }
        else
        {
            var input = e.Input;
            switch (input.Kind)
            {
                case InputEventKind.TouchBegin: w.WriteStringValue(Down); WritePosition(w, input); break;
                case InputEventKind.TouchMove: w.WriteStringValue(Move); WritePosition(w, input); break;
                case InputEventKind.TouchEnd: w.WriteStringValue(Up); WritePosition(w, input); break;
                case InputEventKind.KeyDown: w.WriteStringValue(KeyDown); w.WriteStringValue(KeyName(input.Key)); break;
                case InputEventKind.KeyUp: w.WriteStringValue(KeyUp); w.WriteStringValue(KeyName(input.Key)); break;
                case InputEventKind.PadDown: w.WriteStringValue(PadDown); w.WriteStringValue(input.Button.ToString()); break;
                case InputEventKind.PadUp: w.WriteStringValue(PadUp); w.WriteStringValue(input.Button.ToString()); break;
                case InputEventKind.PadStick: w.WriteStringValue(Stick); WritePosition(w, input); break;
                default: w.WriteStringValue(Release); break;
            }
        }
        w.WriteEndArray();
    }

    static void WritePosition(Utf8JsonWriter w, in InputEvent e)
    {
        WriteFloat(w, e.Position.X);
        WriteFloat(w, e.Position.Y);
    }

    /// <summary>JSON has no NaN or infinity: those are written as their names in a string.</summary>
    public static void WriteFloat(Utf8JsonWriter w, float v)
    {
        if (float.IsFinite(v)) w.WriteNumberValue(v);
        else w.WriteStringValue(v.ToString(CultureInfo.InvariantCulture));
    }

    public static float ReadFloat(JsonElement e) => e.ValueKind == JsonValueKind.String
        ? float.Parse(e.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
        : e.GetSingle();

    public static void WriteHash(Utf8JsonWriter w, int frame, StateHasher hasher)
    {
        w.WriteStartObject();
        w.WriteNumber("f", frame);
        w.WriteStartObject("hash");
        Span<char> hex = stackalloc char[16];
        for (int i = 0; i < hasher.PartCount; i++)
        {
            hasher.PartValue(i).TryFormat(hex, out _, "x16", CultureInfo.InvariantCulture);
            w.WriteString(hasher.PartName(i), hex);
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>Reads one event array; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static FrameEvent ReadEvent(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() == 0 || e[0].ValueKind != JsonValueKind.String)
            throw new FormatException("an input event is not a [\"kind\", ...] list");
        string kind = e[0].GetString()!;
        int args = e.GetArrayLength() - 1;
        switch (kind)
        {
            case Down: case Move: case Up: case Stick:
            {
                if (args != 2) throw new FormatException($"a {kind} event wants x and y");
                var pos = new System.Numerics.Vector2(ReadFloat(e[1]), ReadFloat(e[2]));
                var k = kind == Down ? InputEventKind.TouchBegin : kind == Move ? InputEventKind.TouchMove
                    : kind == Up ? InputEventKind.TouchEnd : InputEventKind.PadStick;
                return new FrameEvent(new InputEvent(k, pos));
            }
            case KeyDown: case KeyUp:
            {
                if (args != 1 || e[1].ValueKind != JsonValueKind.String) throw new FormatException($"a {kind} event wants a key name");
                string name = e[1].GetString()!;
                // A key the enum does not name was written as its number: it reads back the same way.
                if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key)) throw new FormatException($"unknown key '{name}'");
                return new FrameEvent(new InputEvent(kind == KeyDown ? InputEventKind.KeyDown : InputEventKind.KeyUp, Key: key));
            }
            case PadDown: case PadUp:
            {
                if (args != 1 || e[1].ValueKind != JsonValueKind.String) throw new FormatException($"a {kind} event wants a button name");
                string name = e[1].GetString()!;
                if (!Enum.TryParse<PadButton>(name, ignoreCase: false, out var button) || !Enum.IsDefined(button) || button == PadButton.None)
                    throw new FormatException($"unknown gamepad button '{name}'");
                return new FrameEvent(new InputEvent(kind == PadDown ? InputEventKind.PadDown : InputEventKind.PadUp, Button: button));
            }
            case Release:
                if (args != 0) throw new FormatException("a release event takes nothing");
                return new FrameEvent(new InputEvent(InputEventKind.ReleaseAll));
            case Focus:
                if (args != 1 || e[1].ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new FormatException("a focus event wants true or false");
                return new FrameEvent(default, IsFocus: true, Focused: e[1].GetBoolean());
            default:
                throw new FormatException($"unknown input event '{kind}'");
        }
    }
}
