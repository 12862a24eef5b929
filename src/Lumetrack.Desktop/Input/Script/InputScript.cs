using System.Globalization;
using System.Numerics;
using Microsoft.Xna.Framework.Input;

namespace Lumetrack.Desktop;

/// <summary>
/// A text script of frame-stamped device events, for runs that play the game without a player:
/// one event a line, "FRAME KIND ARGS", blank lines and lines starting with '#' ignored.
/// <code>
/// 120 key Return      # press and let go (down at 120, up at 121)
/// 130 text 山田
/// 140 tap 960 540     # the mouse clicks the canvas point (960, 540)
/// 150 down D          # hold D …
/// 151 up D            # … and let go
/// </code>
/// A text line types the rest of the line as written (the text input commits those characters);
/// other lines may end with a '#' comment.
/// Keys are named as MonoGame names them (A, D1, Enter, Escape, Left, Space, LeftAlt, OemSemicolon)
/// or by the usual aliases (Return, Esc, Backspace, LeftArrow …, a single character such as ';').
/// Events keep the file's order within a frame.
/// </summary>
public sealed class InputScript
{
    private static readonly Dictionary<string, Keys> KeyNames = BuildKeyNames();

    private InputScript(InputScriptEvent[] events) => Events = events;

    /// <summary>Every event, by frame, in file order within a frame; <c>key</c> lines appear as a down and an up.</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>The last frame any event happens at (0 for an empty script).</summary>
    public int LastFrame => Events.Count == 0 ? 0 : Events[^1].Frame;

    /// <summary>Reads a script file.</summary>
    /// <exception cref="InputScriptException">A line cannot be read.</exception>
    public static InputScript Load(string path) => Parse(File.ReadAllText(path));

    /// <summary>Reads a script's text.</summary>
    /// <exception cref="InputScriptException">A line cannot be read; the exception names it.</exception>
    public static InputScript Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = new List<InputScriptEvent>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++) ReadLine(lines[i].TrimEnd('\r'), i + 1, events);
        // OrderBy is a stable sort: same-frame events stay in the order they were written.
        return new InputScript(events.OrderBy(e => e.Frame).ToArray());
    }

    /// <summary>The key called <paramref name="name"/> in a script, if the game reads such a key.</summary>
    public static bool TryKey(string name, out Keys key) => KeyNames.TryGetValue(name, out key);

    private static void ReadLine(string line, int number, List<InputScriptEvent> events)
    {
        string content = line.TrimStart();
        if (content.Length == 0 || content[0] == '#') return;
        string[] head = content.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (!int.TryParse(head[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            throw new InputScriptException(number, "the frame must be a whole number of at least 1, not \"" + head[0] + "\"");
        if (head.Length < 2) throw new InputScriptException(number, "an event kind (key, down, up, text, tap) must follow the frame");
        string kind = head[1];
        string kindAndArgs = head.Length > 2 ? head[2] : "";

        if (kind == "text")
        {
            // Text is taken as written, to the end of the line ('#' included): it is what was typed.
            if (kindAndArgs.Length == 0) throw new InputScriptException(number, "text needs the characters to type");
            events.Add(new InputScriptEvent(frame, InputScriptEventKind.Text, Keys.None, kindAndArgs, Vector2.Zero, number));
            return;
        }
        // Other events may end with a comment.
        int comment = kindAndArgs.IndexOf('#', StringComparison.Ordinal);
        if (comment >= 0) kindAndArgs = kindAndArgs[..comment];
        string[] args = kindAndArgs.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        switch (kind)
        {
            case "key":
            case "down":
            case "up":
                if (args.Length != 1) throw new InputScriptException(number, kind + " needs exactly one key name");
                if (!TryKey(args[0], out var key)) throw new InputScriptException(number, "there is no key named \"" + args[0] + "\"");
                if (kind != "up") events.Add(new InputScriptEvent(frame, InputScriptEventKind.KeyDown, key, "", Vector2.Zero, number));
                if (kind != "down")
                    events.Add(new InputScriptEvent(kind == "key" ? frame + 1 : frame, InputScriptEventKind.KeyUp, key, "", Vector2.Zero, number));
                return;
            case "tap":
                if (args.Length != 2) throw new InputScriptException(number, "tap needs a canvas point: X Y");
                float x = Coordinate(args[0], Letterbox.DefaultCanvasWidth, number);
                float y = Coordinate(args[1], Letterbox.DefaultCanvasHeight, number);
                events.Add(new InputScriptEvent(frame, InputScriptEventKind.Tap, Keys.None, "", new Vector2(x, y), number));
                return;
            default:
                throw new InputScriptException(number, "unknown event \"" + kind + "\" (key, down, up, text, tap)");
        }
    }

    private static float Coordinate(string text, int limit, int number)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new InputScriptException(number, "\"" + text + "\" is not a number");
        if (v < 0 || v >= limit)
            throw new InputScriptException(number, text + " is off the canvas (0 to " + limit.ToString(CultureInfo.InvariantCulture) + ")");
        return v;
    }

    private static Dictionary<string, Keys> BuildKeyNames()
    {
        var names = new Dictionary<string, Keys>(StringComparer.OrdinalIgnoreCase);
        foreach (var m in KeyMap.Entries)
        {
            names.TryAdd(m.Key.ToString(), m.Key);
            // A printable key also answers to its character: "a", ";", "/".
            if (m.Code is > 32 and < 127) names.TryAdd(((char)m.Code).ToString(), m.Key);
        }
        names["Return"] = Keys.Enter;
        names["Esc"] = Keys.Escape;
        names["Backspace"] = Keys.Back;
        names["LeftArrow"] = Keys.Left;
        names["RightArrow"] = Keys.Right;
        names["UpArrow"] = Keys.Up;
        names["DownArrow"] = Keys.Down;
        names["Semicolon"] = Keys.OemSemicolon;
        return names;
    }
}
