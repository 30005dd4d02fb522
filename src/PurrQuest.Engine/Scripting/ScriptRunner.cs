/*
 * Turns lines of text into actions on a running game, one at a time and in order. Run feeds
 * numbered lines to Execute, which tokenizes each and hands the tokens to Dispatch, where the
 * command word and argument count pick a handler. A handler returns null on success or a message,
 * which Fail prints and counts in Errors, and that count decides the exit code. Run steps no frame
 * of its own: game time moves when a handler calls stepFrame, directly or through PacedFrame.
 * Input commands that step no frame therefore need a later step or wait before the game can react.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace PurrQuest.Engine.Scripting;

/// <summary>
/// Runs a script of one command a line against the live game: load scenes, step time, press keys,
/// call, read and set component members, read and write the profile, teleport, find, read the log
/// and take screenshots. Answers go to the output; a bad line prints "error: …" and the run goes on.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>
    /// Game time of one default frame, in seconds. Wait divides by it to get a frame count and
    /// PacedFrame uses it as the wall-clock length of a frame, so the two stay in step.
    /// </summary>
    public const float FrameTime = 1f / 60f;

    readonly Runtime runtime;
    readonly TextWriter output;
    readonly Action stepFrame;
    readonly System.Diagnostics.Stopwatch wallClock = System.Diagnostics.Stopwatch.StartNew();
    /// <summary>
    /// Reading of wallClock, in seconds, at which the latest paced frame was due to start;
    /// PacedFrame moves it on.
    /// </summary>
    double pacedUntil;
    /// <summary>
    /// Set by the realtime command. It changes how Step, and so Wait, runs its frames; Until is
    /// paced either way.
    /// </summary>
    bool realTime;

    public ScriptRunner(Runtime runtime, TextWriter output, Action stepFrame = null)
    {
        this.runtime = runtime;
        this.output = output;
        // A caller that drives frames itself passes its own action, which then replaces the
        // fixed-length runtime frame for every command.
        this.stepFrame = stepFrame ?? (() => runtime.Frame(FrameTime));
    }

    /// <summary>
    /// Adds up over the life of the runner and is not reset by Run, so a second Run also returns 2
    /// if the first had a failure.
    /// </summary>
    public int Errors { get; private set; }

    /// <summary>Runs every line; returns the process exit code (2 when any line failed).</summary>
    public int Run(TextReader script)
    {
        string line;
        var number = 0;
        while ((line = script.ReadLine()) != null)
        {
            // Blank and comment lines count too, so the number in an error matches the line in the
            // script.
            number++;
            // After a quit the remaining lines are left unrun and add no errors.
            if (Application.isQuitting) break;
            Execute(line, number);
        }
        output.Flush();
        return Errors > 0 ? 2 : 0;
    }

    /// <summary>
    /// Can be called without Run, for a single command: number 0 leaves the line number out of the
    /// error, and the output is not flushed here.
    /// </summary>
    public void Execute(string line, int number = 0)
    {
        var trimmed = line.Trim();
        // Only a # that opens the line makes a comment, so "scene #2" still reaches Dispatch.
        if (trimmed.Length == 0 || trimmed.StartsWith('#')) return;
        var tokens = ScriptValues.Tokenize(trimmed, out var problem);
        if (problem != null) { Fail(number, problem); return; }
        try
        {
            var error = Dispatch(tokens);
            if (error != null) Fail(number, error);
        }
        catch (Exception e)
        {
            // the game keeps running whatever a script asks of it
            Debug.LogException(e);
            // An exception counts as one failed command; whatever the command changed before it
            // threw stays changed.
            Fail(number, e.Message);
        }
    }

    /// <summary>How much of a script's own text an error line echoes: enough to find the line, never a whole huge one.</summary>
    public const int EchoLimit = 200;

    void Fail(int number, string message)
    {
        Errors++;
        // The cut applies to the message alone, not the prefix. A message of 5000 characters
        // prints its first 200, then "… (5000 characters)".
        if (message.Length > EchoLimit) message = $"{message[..EchoLimit]}… ({message.Length} characters)";
        output.WriteLine(number > 0 ? $"error: line {number}: {message}" : $"error: {message}");
    }

    /// <summary>
    /// Returns null on success, else the error text. Command words are case-sensitive, and a known
    /// word with the wrong number of arguments falls through to the default case. Tokens still
    /// carry their quotes here: names are unquoted on the way out, while call and set pass their
    /// values on as they were tokenized.
    /// </summary>
    string Dispatch(List<string> t)
    {
        var args = t.Count - 1;
        switch (t[0])
        {
            case "scene" when args == 1: return LoadScene(ScriptValues.Unquote(t[1]));
            // Lets a name with spaces go unquoted: scene Main Menu loads "Main Menu". Runs of
            // spaces between the words come out as one.
            case "scene" when args > 1: return LoadScene(string.Join(' ', t.Skip(1).Select(ScriptValues.Unquote)));
            case "step" when args == 1: return Step(t[1]);
            case "wait" when args == 1: return Wait(t[1]);
            case "key" when args == 2: return Key(t[1], t[2]);
            case "type" when args == 1: return Type(ScriptValues.Unquote(t[1]));
            case "axis" when args == 2: return Axis(t[1], t[2]);
            case "stick" when args == 2: return Stick(t[1], t[2]);
            case "stick" when args == 1 && t[1] == "off": runtime.Input.ScriptStick(null); return null;
            case "mouse" when args >= 2: return Mouse(t.Skip(1).ToList());
            case "call" when args >= 1: return Call(t[1], t.Skip(2).ToList());
            case "get" when args == 1: return Get(t[1]);
            case "set" when args >= 2: return Set(t[1], t.Skip(2).ToList());
            case "teleport" when args == 2: return Teleport(t[1], ScriptValues.Unquote(t[2]), null);
            case "teleport" when args == 4 && t[3] == "facing": return Teleport(t[1], ScriptValues.Unquote(t[2]), ScriptValues.Unquote(t[4]));
            case "find" when args == 1: return Find(ScriptValues.Unquote(t[1]));
            case "log" when args == 0: return PrintLog();
            case "screenshot" when args == 1: return Screenshot(ScriptValues.Unquote(t[1]));
            case "until" when args == 5 && t[4] == "timeout": return Until(t[1], t[2], ScriptValues.Unquote(t[3]), t[5]);
            // The pattern reads as "on" or "off" together, both under the one-argument test; any
            // other word goes to the default case.
            case "realtime" when args == 1 && t[1] is "on" or "off": realTime = t[1] == "on"; return null;
            case "quit" when args == 0: Application.Quit(); return null;
            default: return $"unknown command or wrong arguments: {string.Join(' ', t)}";
        }
    }

    /// <summary>
    /// A name that starts with # is a position in the build, so "#2" loads index 2 and such a name
    /// is not looked up as text.
    /// </summary>
    string LoadScene(string name)
    {
        bool ok;
        if (name.StartsWith('#'))
        {
            if (!int.TryParse(name[1..], out var index)) return $"not a build position: {name}";
            ok = runtime.Scenes.LoadNow(index);
        }
        else ok = runtime.Scenes.LoadNow(name);
        if (!ok) return $"no scene {name} in the build";
        // One frame runs on the new scene before the next command sees it; a failed load returns
        // earlier and steps nothing.
        stepFrame();
        return null;
    }

    /// <summary>
    /// Zero is a valid count and runs nothing; a negative or non-integer count is an error before
    /// any frame runs.
    /// </summary>
    string Step(string count)
    {
        if (!int.TryParse(count, out var n) || n < 0) return $"not a frame count: {count}";
        // The quit flag is read before each frame, so a game that quits midway ends the loop
        // early, and that still counts as success.
        for (var i = 0; i < n && !Application.isQuitting; i++)
            if (realTime) PacedFrame();
            else stepFrame();
        return null;
    }

    /// <summary>One frame that takes at least its 1/60 s of wall-clock time, so the network and other copies keep up.</summary>
    void PacedFrame()
    {
        var now = wallClock.Elapsed.TotalSeconds;
        // Each frame is due 1/60 s after the last, but not before now. With pacedUntil 2.000 and
        // now 2.005 the next is due at 2.0167, a sleep of about 11.7 ms. If now is 2.500 the due
        // time becomes 2.500 and there is no sleep, so a slow frame is not followed by a burst
        // catching up.
        pacedUntil = Math.Max(pacedUntil + FrameTime, now);
        var ahead = pacedUntil - now;
        if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        stepFrame();
    }

    // until TARGET.FIELD OP VALUE timeout S: paced frames until the value compares true, else an error at S seconds
    string Until(string path, string op, string expected, string timeout)
    {
        if (!TryParseSeconds(timeout, out var seconds)) return NotSeconds(timeout);
        if (op is not ("==" or "!=" or "<" or "<=" or ">" or ">=")) return $"until compares with ==, !=, <, <=, > or >=, not {op}";
        // The deadline is in wall-clock time, unlike wait, which counts frames of game time.
        var deadline = wallClock.Elapsed.TotalSeconds + seconds;
        string last;
        while (true)
        {
            // A path that can't be read yet counts as not reached, so a script can wait for a
            // component that appears later; the reading problem is shown if time runs out.
            last = TryRead(path, out var value, out var problem) ? value : null;
            if (last != null && Compares(last, op, expected)) return null;
            // Tested after the comparison, so timeout 0 still makes one check, and a value that
            // comes true on the last frame passes.
            if (wallClock.Elapsed.TotalSeconds >= deadline || Application.isQuitting)
                return $"until {path} {op} {expected}: not reached in {seconds.ToString(CultureInfo.InvariantCulture)} s (last: {last ?? problem})";
            PacedFrame();
        }
    }

    /// <summary>
    /// Compares as numbers when both sides parse, so "1.0" == "1" holds; otherwise as exact,
    /// case-sensitive text. Text supports only == and !=: the ordering operators give false unless
    /// both sides are numbers.
    /// </summary>
    static bool Compares(string actual, string op, string expected)
    {
        // The single & runs both parses whatever the first gives; with && the compiler would not
        // accept b as assigned below.
        var numbers = double.TryParse(actual, NumberStyles.Float, CultureInfo.InvariantCulture, out var a)
                      & double.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var b);
        var order = numbers ? a.CompareTo(b) : string.CompareOrdinal(actual, expected);
        // Until has already checked the operator, so the last arm can only be >=.
        return op switch
        {
            "==" => order == 0,
            "!=" => order != 0,
            "<" => numbers && order < 0,
            "<=" => numbers && order <= 0,
            ">" => numbers && order > 0,
            _ => numbers && order >= 0,
        };
    }

    string Wait(string seconds)
    {
        if (!TryParseSeconds(seconds, out var s)) return NotSeconds(seconds);
        // Rounds to whole frames: 0.5 s gives 30, 0.01 s gives 1 and 0.005 s gives none. The
        // largest wait, 3600 s, is 216000 frames, well within an int. Going through Step keeps the
        // realtime and quit handling in one place.
        return Step(((int)MathF.Round(s / FrameTime)).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The longest wait a script may ask for, in seconds of game time: an hour.</summary>
    public const float MaxSeconds = 3600f;

    // NaN, infinities and huge numbers would run no frame, or frames without end
    static bool TryParseSeconds(string text, out float seconds) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds is >= 0f and <= MaxSeconds;

    static string NotSeconds(string text) =>
        $"not a number of seconds from 0 to {MaxSeconds.ToString(CultureInfo.InvariantCulture)}: {text}";

    /// <summary>
    /// down and up step no frame, so a script can change several keys and have them seen together
    /// on the next step. tap steps one itself, so two taps in a row fall in separate frames.
    /// </summary>
    string Key(string action, string keyName)
    {
        if (!ScriptKeys.TryParse(keyName, out var key)) return $"unknown key {keyName}";
        switch (action)
        {
            case "down": runtime.Input.ScriptKeyDown(key); return null;
            case "up": runtime.Input.ScriptKeyUp(key); return null;
            case "tap":
                runtime.Input.ScriptKeyTap(key);
                stepFrame();
                return null;
            default: return $"key takes down, up or tap, not {action}";
        }
    }

    // as a keyboard does: the characters, and the keys of the letters and digits among them, in one frame
    string Type(string text)
    {
        // For "a1!" all three characters go in as text, but only a and 1 also tap keys. The single
        // frame comes after the loop, so the whole text arrives at once; an empty text still steps
        // that frame.
        runtime.Input.ScriptType(text);
        foreach (var ch in text)
            if (char.IsAsciiLetterOrDigit(ch) && ScriptKeys.TryParse(ch.ToString(), out var key)) runtime.Input.ScriptKeyTap(key);
        stepFrame();
        return null;
    }

    /// <summary>
    /// Axis names are exact and case-sensitive. The value is passed on unclamped, and no frame is
    /// stepped.
    /// </summary>
    string Axis(string axis, string value)
    {
        if (axis is not ("Vertical" or "Horizontal")) return $"unknown axis {axis}";
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return $"not a number: {value}";
        runtime.Input.ScriptAxis(axis, v);
        return null;
    }

    // stick X Y: holds the gamepad's left stick (x right, y down, −1 to 1); stick off lets go
    string Stick(string x, string y)
    {
        // Both numbers are parsed before the stick is touched, so a bad Y leaves it as it was.
        if (!float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out var sx)) return $"not a number: {x}";
        if (!float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out var sy)) return $"not a number: {y}";
        runtime.Input.ScriptStick(new System.Numerics.Vector2(sx, sy));
        return null;
    }

    // mouse X Y [down|up|click]: moves the pointer, and presses, releases or clicks the left button
    string Mouse(List<string> a)
    {
        if (!float.TryParse(a[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ||
            a.Count < 2 || !float.TryParse(a[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            return "mouse takes X Y [down|up|click]";
        var pos = new Vector2(x, y);
        // Without a third word the pointer only moves, and the button argument is then −1 rather
        // than the 0 of the left button.
        var action = a.Count > 2 ? a[2] : "move";
        switch (action)
        {
            case "move": runtime.Input.ScriptMouse(pos, -1, false); break;
            case "down": runtime.Input.ScriptMouse(pos, 0, true); break;
            case "up": runtime.Input.ScriptMouse(pos, 0, false); break;
            case "click":
                // Press and release each get a frame of their own, as the game would otherwise be
                // left with only the final state and no click to see.
                runtime.Input.ScriptMouse(pos, 0, true);
                stepFrame();
                runtime.Input.ScriptMouse(pos, 0, false);
                stepFrame();
                break;
            default: return $"mouse action must be down, up or click, not {action}";
        }
        return null;
    }

    string Call(string target, List<string> args)
    {
        var dot = target.IndexOf('.');
        // Refuses a target with no dot and one that starts with a dot, since both leave no
        // component name.
        if (dot <= 0) return $"call takes TARGET.METHOD, not {target}";
        var component = runtime.FindComponent(target[..dot]);
        if (component == null) return $"no active component {target[..dot]}";
        var method = target[(dot + 1)..];
        // Matches by exact name and argument count, inherited methods included. Optional
        // parameters count too, so a script must supply them.
        var candidates = component.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == method && m.GetParameters().Length == args.Count).ToList();
        if (candidates.Count == 0) return $"{component.GetType().Name} has no public method {method} taking {args.Count} argument(s)";
        // Of several overloads with the same count, the first whose arguments all convert is
        // called and the rest are ignored. Reflection promises no order, so a script should not
        // depend on which of two fitting overloads wins.
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            var values = new object[ps.Length];
            var fits = true;
            for (var i = 0; i < ps.Length && fits; i++) fits = ScriptValues.TryConvert(args[i], ps[i].ParameterType, out values[i]);
            if (!fits) continue;
            var result = MethodCache.Invoke(component, m, values);
            // A method declared to return IEnumerator is a coroutine: its result is started on the
            // component instead of printed. A void method prints nothing, and others print
            // TARGET.METHOD=value.
            if (m.ReturnType != typeof(void) && m.ReturnType != typeof(System.Collections.IEnumerator))
                output.WriteLine($"{target}={ScriptValues.Format(result)}");
            else if (result is System.Collections.IEnumerator routine)
                component.StartCoroutine(routine);
            return null;
        }
        return $"arguments {string.Join(' ', args)} do not fit {component.GetType().Name}.{method}";
    }

    /// <summary>
    /// Reads through TryRead, as Until does, so a path that works in one works in the other.
    /// </summary>
    string Get(string path)
    {
        if (!TryRead(path, out var value, out var problem)) return problem;
        output.WriteLine($"{path}={value}");
        return null;
    }

    /// <summary>The value at a path (scene, profile.KEY or TARGET.FIELD…) as it prints.</summary>
    bool TryRead(string path, out string value, out string problem)
    {
        value = null;
        problem = null;
        // The fixed names are tried before components, so a path such as profile.X never reaches a
        // component called profile.
        if (path == "scene")
        {
            value = runtime.Scenes.activeScene.name;
            return true;
        }
        if (path.StartsWith("profile."))
        {
            // Everything after the prefix is the key, dots included: profile.audio.volume reads
            // the key audio.volume.
            value = ScriptValues.Format(Profile.Current.GetValue(path["profile.".Length..]));
            return true;
        }
        if (path.StartsWith("window.")) return TryReadWindow(path["window.".Length..], out value, out problem);
        if (path == "ui.padFocus")
        {
            value = ScriptValues.Format(runtime.Ui.PadFocus);
            return true;
        }
        var parts = path.Split('.');
        if (parts.Length < 2) { problem = $"get takes TARGET.FIELD, not {path}"; return false; }
        var component = runtime.FindComponent(parts[0]);
        if (component == null) { problem = $"no active component {parts[0]}"; return false; }
        // The first part names the component and the rest is walked as members:
        // Player.transform.position looks up transform, then position, on the component Player.
        if (!MemberPath.TryGet(component, parts[1..], out var raw, out problem)) return false;
        value = ScriptValues.Format(raw);
        return true;
    }

    /// <summary>window.fullScreen, window.x, window.y, window.width or window.height of the desktop window.</summary>
    bool TryReadWindow(string field, out string value, out string problem)
    {
        value = null;
        problem = null;
        if (runtime.Platform.Window is not { } window) { problem = "this platform has no window"; return false; }
        var bounds = window.Bounds;
        // Typed as object so that each field keeps its own type for Format; null marks a field
        // name that is not known.
        object raw = field switch
        {
            "fullScreen" => window.FullScreen,
            "x" => bounds.x,
            "y" => bounds.y,
            "width" => bounds.width,
            "height" => bounds.height,
            _ => null,
        };
        if (raw == null) { problem = $"the window has fullScreen, x, y, width and height, not {field}"; return false; }
        value = ScriptValues.Format(raw);
        return true;
    }

    /// <summary>
    /// Only profile. is special here. The window and scene paths that get understands are not
    /// settable: window.x would be looked up as a component called window.
    /// </summary>
    string Set(string path, List<string> rest)
    {
        if (path.StartsWith("profile."))
        {
            var key = path["profile.".Length..];
            if (rest.Count != 2) return "set profile.KEY takes int|float|string VALUE";
            var raw = ScriptValues.Unquote(rest[1]);
            // The script names the type because the profile has a setter for each. In set
            // profile.coins int 12 the value parses and is stored; with 12x the when clause fails
            // and the default case reports it, as it does an unknown type.
            switch (rest[0])
            {
                case "int" when int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i): Profile.SetInt(key, i); return null;
                case "float" when float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var f): Profile.SetFloat(key, f); return null;
                case "string": Profile.SetString(key, raw); return null;
                default: return $"{rest[1]} is not a valid {rest[0]} (types are int, float, string)";
            }
        }
        if (rest.Count != 1) return "set takes TARGET.FIELD VALUE";
        var parts = path.Split('.');
        if (parts.Length < 2) return $"set takes TARGET.FIELD, not {path}";
        var component = runtime.FindComponent(parts[0]);
        if (component == null) return $"no active component {parts[0]}";
        return MemberPath.TrySet(component, parts[1..], rest[0], out var problem) ? null : problem;
    }

    // teleport TARGET PLACE [facing HEADING|PLACE]: the mover turns to a heading in degrees or towards a place
    string Teleport(string target, string place, string facing)
    {
        // a component class, else an object by name: several copies of one class tell apart only by name
        var moved = runtime.FindComponent(target)?.transform ?? ObjectPattern.FindActive(runtime, target).FirstOrDefault()?.transform;
        if (moved == null) return $"no active component or object {target}";
        // The place is resolved before anything moves, so a bad one leaves the target where it
        // was.
        if (!TryPlace(place, out var destination, out var problem)) return problem;
        // A target that is part of a character moves the whole character: the
        // CharacterController's transform takes the position and the turn, not the part that was
        // named.
        var mover = moved.gameObject.GetComponentInParent<CharacterController>()?.transform ?? moved;
        // The move comes before facing is worked out, so it stands even if the facing place is not
        // found.
        mover.position = destination;
        if (facing == null) return null;
        float heading;
        if (!float.TryParse(facing, NumberStyles.Float, CultureInfo.InvariantCulture, out heading))
        {
            if (!TryPlace(facing, out var towards, out problem)) return problem;
            var d = towards - destination;
            // Heading 0 looks along +Z and 90 along +X, hence X before Z: an offset of 3 in X and
            // 3 in Z gives 45. Height is left out, so the mover turns but does not tilt.
            heading = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        }
        mover.rotation = Mathf.Euler(0f, heading, 0f);
        return null;
    }

    /// <summary>
    /// Coordinates are tried first, then the first active object matching the pattern, so a name
    /// that reads as a vector can't select an object.
    /// </summary>
    bool TryPlace(string place, out Vector3 position, out string problem)
    {
        problem = null;
        if (ScriptValues.TryVector(place, out position)) return true;
        var match = ObjectPattern.FindActive(runtime, place).FirstOrDefault();
        if (match == null) { problem = $"no active object matches {place}"; return false; }
        position = match.transform.position;
        return true;
    }

    /// <summary>
    /// Prints one line per match. No match prints nothing and is not an error, unlike in teleport.
    /// </summary>
    string Find(string pattern)
    {
        foreach (var go in ObjectPattern.FindActive(runtime, pattern))
            output.WriteLine($"{go.name} tag={go.tag} position={ScriptValues.Format(go.transform.position)}");
        return null;
    }

    string PrintLog()
    {
        foreach (var line in Debug.TakeUnread()) output.WriteLine(line);
        return null;
    }

    string Screenshot(string file)
    {
        string failure = null;
        var finished = false;
        // The callback may run during this call or during the frame stepped below; the two
        // captured locals carry its answer out.
        runtime.Platform.Renderer.CaptureNextFrame(file, (ok, reason) =>
        {
            finished = true;
            if (!ok) failure = reason ?? "the frame could not be saved";
        });
        // Steps a frame only if the capture is still pending, so one that finished at once costs
        // no game time. If a single frame is not enough, the command fails rather than waits.
        if (!finished) stepFrame();
        if (!finished) return "the screenshot was not taken";
        return failure == null ? null : $"screenshot {file}: {failure}";
    }
}
