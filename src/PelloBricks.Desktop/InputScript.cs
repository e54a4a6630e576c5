/*
 * Turns a text script into time-ordered steps and hands them out frame by frame as game time
 * reaches them. Parse reads the whole text up front and throws FormatException with the line
 * number on a bad line, so a malformed script fails before any event is fed. The game loop then
 * calls TakeDue once per frame, before the engine's tick, so the events are queued when that tick
 * runs. Pointer, key and pad events go straight to the input state, while screenshot, dump and
 * quit steps go back to the caller, which acts on them after rendering. The position in the script
 * only moves forward, so an instance plays once.
 */
using System.Globalization;
using System.Numerics;
using PelloBricks.Platform.Input;
using PelloBricks.Platform.Logging;

namespace PelloBricks.Desktop;

/// <summary>
/// Timed pointer, key and pad events read from a file and fed to the engine by unscaled time,
/// so window tests drive the real game reproducibly.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// Sorted by At; TakeDue stops at the first step that is not due and relies on that order.
    /// </summary>
    private readonly List<Step> steps;
    /// <summary>
    /// Index of the first step not yet taken.
    /// </summary>
    private int next;

    private InputScript(List<Step> steps) => this.steps = steps;

    /// <summary>
    /// Waits for pending tap releases as well, since a tap that is the last step still owes its
    /// pointer-up.
    /// </summary>
    public bool Finished => next >= steps.Count && releases.Count == 0;

    public static InputScript Parse(string text)
    {
        var steps = new List<Step>();
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank and comment lines are skipped, so error messages give the line
            // as an editor shows it.
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // A null separator splits on any whitespace, which also drops the carriage return of
            // Windows line ends.
            var p = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // NaN and the infinities parse as numbers, but an event at NaN seconds is never due and the script never ends.
            float F(int i) => i < p.Length && float.TryParse(p[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
                ? v : throw new FormatException($"input script line {lineNo}: expected a number at field {i + 1}: '{line}'");
            string FileAt(int i)
            {
                // Rejoins the remaining fields so a file name may hold spaces; a run of spaces
                // comes back as one. A relative name is resolved against the working directory at
                // parse time.
                var name = string.Join(' ', p.Skip(i));
                try { return Path.GetFullPath(name); }
                catch (ArgumentException) { throw new FormatException($"input script line {lineNo}: '{name.Replace("\0", "\\0", StringComparison.Ordinal)}' is not a usable file name"); }
            }
            var at = F(0);
            if (p.Length < 2) throw new FormatException($"input script line {lineNo}: missing event");
            switch (p[1].ToLowerInvariant())
            {
                case "down": steps.Add(new Step(at, StepKind.Pointer, new InputEvent(InputEventKind.PointerDown, new Vector2(F(2), F(3))))); break;
                case "move": steps.Add(new Step(at, StepKind.Pointer, new InputEvent(InputEventKind.PointerMove, new Vector2(F(2), F(3))))); break;
                case "up": steps.Add(new Step(at, StepKind.Pointer, new InputEvent(InputEventKind.PointerUp, new Vector2(F(2), F(3))))); break;
                case "wheel": steps.Add(new Step(at, StepKind.Pointer, new InputEvent(InputEventKind.Wheel, new Vector2(F(2), F(3)), Wheel: F(4)))); break;
                case "drag":
                {
                    var from = new Vector2(F(2), F(3));
                    var to = new Vector2(F(4), F(5));
                    // A zero or negative duration becomes 0.05 s, which keeps the moves in order
                    // between press and release.
                    var duration = Math.Max(F(6), 0.05f);
                    steps.Add(new Step(at, StepKind.Pointer, new InputEvent(InputEventKind.PointerDown, from)));
                    const int moves = 10;
                    // For a drag at 1 s lasting 0.5 s, the moves fall at 1.05, 1.10 and so on to
                    // 1.50, the last exactly on the end point, and the release comes at about
                    // 1.533.
                    for (int i = 1; i <= moves; i++)
                        steps.Add(new Step(at + duration * i / moves, StepKind.Pointer,
                            new InputEvent(InputEventKind.PointerMove, Vector2.Lerp(from, to, i / (float)moves))));
                    steps.Add(new Step(at + duration + 1f / 30f, StepKind.Pointer, new InputEvent(InputEventKind.PointerUp, to)));
                    break;
                }
                case "key":
                {
                    var key = p.Length > 2 ? ParseKey(p[2], lineNo) : throw new FormatException($"input script line {lineNo}: key needs a name");
                    steps.Add(new Step(at, StepKind.Pointer, new InputEvent(InputEventKind.KeyDown, default, key)));
                    // The release is a step of its own, so after sorting, steps from other lines
                    // can fall between press and release.
                    steps.Add(new Step(at + 1f / 30f, StepKind.Pointer, new InputEvent(InputEventKind.KeyUp, default, key)));
                    break;
                }
                case "pad":
                {
                    var button = p.Length > 2 ? ParsePad(p[2], lineNo) : throw new FormatException($"input script line {lineNo}: pad needs a button");
                    steps.Add(new Step(at, StepKind.Pointer, new InputEvent(InputEventKind.PadDown, default, Pad: button)));
                    steps.Add(new Step(at + 1f / 30f, StepKind.Pointer, new InputEvent(InputEventKind.PadUp, default, Pad: button)));
                    break;
                }
                case "stick": steps.Add(new Step(at, StepKind.Pointer, new InputEvent(InputEventKind.PadStick, new Vector2(F(2), F(3))))); break;
                case "screenshot":
                    if (p.Length < 3) throw new FormatException($"input script line {lineNo}: screenshot needs a file");
                    steps.Add(new Step(at, StepKind.Screenshot, default, FileAt(2)));
                    break;
                case "tap":
                    if (p.Length < 3) throw new FormatException($"input script line {lineNo}: tap needs a selector");
                    // The selector is only stored here; whether it matches anything is known when
                    // the tap comes due.
                    steps.Add(new Step(at, StepKind.Tap, default, Selector: string.Join(' ', p.Skip(2))));
                    break;
                case "dump":
                    if (p.Length < 3) throw new FormatException($"input script line {lineNo}: dump needs a file");
                    steps.Add(new Step(at, StepKind.Dump, default, FileAt(2)));
                    break;
                case "quit": steps.Add(new Step(at, StepKind.Quit, default)); break;
                default: throw new FormatException($"input script line {lineNo}: unknown event '{p[1]}'");
            }
        }
        // Stable: events at the same time keep their file order.
        return new InputScript(steps.OrderBy(s => s.At).ToList());
    }

    private static Key ParseKey(string name, int lineNo) => name.ToLowerInvariant() switch
    {
        "escape" or "esc" or "back" => Key.Escape,
        "enter" or "return" => Key.Enter,
        "space" => Key.Space,
        "left" => Key.Left,
        "right" => Key.Right,
        "up" => Key.Up,
        "down" => Key.Down,
        "tab" => Key.Tab,
        _ => throw new FormatException($"input script line {lineNo}: unknown key '{name}'"),
    };

    private static PadButton ParsePad(string name, int lineNo) => name.ToLowerInvariant() switch
    {
        "south" or "a" => PadButton.South,
        "east" or "b" => PadButton.East,
        "west" => PadButton.West,
        "north" => PadButton.North,
        "up" => PadButton.Up,
        "down" => PadButton.Down,
        "left" => PadButton.Left,
        "right" => PadButton.Right,
        "lb" => PadButton.LeftShoulder,
        "rb" => PadButton.RightShoulder,
        "lt" => PadButton.LeftTrigger,
        "rt" => PadButton.RightTrigger,
        "start" => PadButton.Start,
        _ => throw new FormatException($"input script line {lineNo}: unknown pad button '{name}'"),
    };

    /// <summary>A tap's release, one frame of a 30 Hz finger after its press.</summary>
    private const float TapSeconds = 1f / 30f;

    /// <summary>
    /// Pointer-ups owed by taps already pressed. They cannot be in the sorted steps, because their
    /// point is known only once the target is located.
    /// </summary>
    private readonly List<(double At, Vector2 Point)> releases = new();

    /// <summary>
    /// Feeds the pointer and key events due by <paramref name="now"/> (unscaled seconds since start) to
    /// <paramref name="input"/> and returns the other due steps in <paramref name="actions"/>. A tap finds
    /// its target with <paramref name="locate"/> when it is due, so it presses what is on screen then;
    /// a selector that matches nothing is logged and the script goes on.
    /// </summary>
    public void TakeDue(double now, InputState input, List<Step> actions, Func<string, Vector2?> locate)
    {
        // Runs before the steps below, so a tap pressed in this call is released in a later one at
        // the earliest, however long the frame was. Going backwards lets RemoveAt drop an entry
        // without skipping another.
        for (int i = releases.Count - 1; i >= 0; i--)
        {
            if (releases[i].At > now + 1e-6) continue;
            input.Enqueue(new InputEvent(InputEventKind.PointerUp, releases[i].Point));
            releases.RemoveAt(i);
        }
        // After a slow frame several steps can be due; they are all taken in this call, in order.
        // The small tolerance keeps rounding in the summed frame times from delaying a step by a
        // frame.
        while (next < steps.Count && steps[next].At <= now + 1e-6)
        {
            var s = steps[next++];
            switch (s.Kind)
            {
                case StepKind.Pointer:
                    input.Enqueue(s.Event);
                    break;
                // The target is looked up once, in the guard; a null result falls to the plain Tap
                // case below, which logs it.
                case StepKind.Tap when locate(s.Selector!) is { } point:
                    Log.Info($"input script: tap {s.Selector} at ({point.X:0}, {point.Y:0})");
                    input.Enqueue(new InputEvent(InputEventKind.PointerDown, point));
                    // Counted from the scripted time, not from now: a tap set for 2.0 s but taken
                    // at 2.1 s has its release due at about 2.033, so it goes out on the next
                    // call.
                    releases.Add((s.At + TapSeconds, point));
                    break;
                case StepKind.Tap:
                    Log.Warning($"input script: nothing on screen matches '{s.Selector}'");
                    break;
                default:
                    // Only appended: the caller must clear the list between calls, or the old
                    // steps would be carried out again.
                    actions.Add(s);
                    break;
            }
        }
    }

    /// <summary>
    /// Pointer covers every step whose input event is complete at parse time, including wheel, key,
    /// pad and stick.
    /// </summary>
    public enum StepKind { Pointer, Tap, Screenshot, Dump, Quit }

    /// <summary>
    /// Event is meaningful only for Pointer steps, File for Screenshot and Dump, and Selector for
    /// Tap.
    /// </summary>
    public readonly record struct Step(float At, StepKind Kind, InputEvent Event, string? File = null, string? Selector = null);
}
