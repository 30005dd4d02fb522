using PurrQuest.Engine;
using static PurrQuest.Engine.KeyCode;

namespace PurrQuest.Game.Core;

/// <summary>What a request to put a key on an action came to.</summary>
public enum RebindResult
{
    /// <summary>The key was free (or already this slot's) and is bound.</summary>
    Bound,
    /// <summary>The key was another action's: the two swapped, the other action has this slot's old key.</summary>
    Swapped,
    /// <summary>The key belongs to the game (Escape backs out, F11 is full screen) and is never bound.</summary>
    Reserved,
    /// <summary>The key is another action's only key: taking it would leave that action without one.</summary>
    OnlyKey,
}

/// <summary>
/// Every action the player has a key for, with the keys the player chose: kept in the profile
/// (one row per action, "keys.ID" = key names separated by commas) and given to the input system's
/// named buttons. A row that cannot be read falls back to that action's defaults with a log line.
/// </summary>
public static class Controls
{
    /// <summary>Keyboard keys an action can have.</summary>
    public const int Slots = 2;

    public static readonly ControlAction RunForward = new("runForward", AxisButtons.Up, ControlTexts.RunForward, [W, UpArrow], []);
    public static readonly ControlAction RunBackward = new("runBackward", AxisButtons.Down, ControlTexts.RunBackward, [S, DownArrow], []);
    public static readonly ControlAction TurnLeft = new("turnLeft", AxisButtons.Left, ControlTexts.TurnLeft, [A, LeftArrow], [JoystickButton4]);
    public static readonly ControlAction TurnRight = new("turnRight", AxisButtons.Right, ControlTexts.TurnRight, [D, RightArrow], [JoystickButton5]);
    public static readonly ControlAction Jump = new("jump", "jump", ControlTexts.Jump, [Space], [JoystickButton0]);
    public static readonly ControlAction Action = new("action", "action", ControlTexts.Action, [E], [JoystickButton2]);
    public static readonly ControlAction Pause = new("pause", "pause", ControlTexts.Pause, [P], [Escape, JoystickButton7]);
    public static readonly ControlAction Photo = new("photo", "photo", ControlTexts.Photo, [F12], [JoystickButton6]);
    public static readonly ControlAction Chat = new("chat", "chat", ControlTexts.Chat, [Return], []);
    public static readonly ControlAction HouseMenu = new("houseMenu", "houseMenu", ControlTexts.HouseMenu, [Tab], [JoystickButton7]);
    public static readonly ControlAction Swat = new("swat", "swat", ControlTexts.Swat, [F], [JoystickButton3]);
    public static readonly ControlAction PreviousToy = new("previousToy", "previousToy", ControlTexts.PreviousToy, [Alpha1], [JoystickDpadLeft]);
    public static readonly ControlAction NextToy = new("nextToy", "nextToy", ControlTexts.NextToy, [Alpha2], [JoystickDpadRight]);

    /// <summary>In the order the controls page lists them: the cat's own, then the shared and team houses'.</summary>
    public static readonly IReadOnlyList<ControlAction> All =
        [RunForward, RunBackward, TurnLeft, TurnRight, Jump, Action, Pause, Photo, Chat, HouseMenu, Swat, PreviousToy, NextToy];

    /// <summary>Keys the game keeps for itself: Escape backs out of every window, F11 switches full screen.</summary>
    public static readonly IReadOnlyList<KeyCode> ReservedKeys = [Escape, F11];

    /// <summary>Makes sure this game's input system has the player's keys; true once it has.</summary>
    public static bool Ready()
    {
        if (!Runtime.Current.Input.HasButton(Jump.Button)) Load();
        return true;
    }

    /// <summary>The keyboard keys the player has on an action (the fixed ones apart), in slot order.</summary>
    public static IReadOnlyList<KeyCode> KeysOf(ControlAction action)
    {
        Ready();
        return Runtime.Current.Input.KeysOf(action.Button).Where(k => !action.FixedKeys.Contains(k)).ToArray();
    }

    /// <summary>Whether a key can be an action's key at all: a keyboard key the game does not keep for itself.</summary>
    public static bool IsBindable(KeyCode key) =>
        key is not (None or >= Mouse0) && !ReservedKeys.Contains(key);

    /// <summary>
    /// Puts a key in an action's slot (0 or 1). A key of another action is swapped with this slot's old
    /// key; it is refused when this slot was empty and it is that action's only key.
    /// </summary>
    public static RebindResult Rebind(ControlAction action, int slot, KeyCode key, out ControlAction other)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, Slots);
        other = null;
        if (!IsBindable(key)) return RebindResult.Reserved;
        var mine = KeysOf(action).ToList();
        var old = slot < mine.Count ? mine[slot] : None;
        if (old == key) return RebindResult.Bound;
        other = All.FirstOrDefault(a => a != action && KeysOf(a).Contains(key));
        if (other == null && mine.Contains(key))
        {
            // the action's other slot: the two keys change places
            mine[mine.IndexOf(key)] = old;
            Place(mine, slot, key);
            Store(action, mine);
            return RebindResult.Bound;
        }
        if (other != null)
        {
            var theirs = KeysOf(other).ToList();
            if (old == None && theirs.Count == 1) return RebindResult.OnlyKey;
            theirs[theirs.IndexOf(key)] = old;
            Store(other, theirs);
        }
        Place(mine, slot, key);
        Store(action, mine);
        return other == null ? RebindResult.Bound : RebindResult.Swapped;
    }

    static void Place(List<KeyCode> keys, int slot, KeyCode key)
    {
        if (slot < keys.Count) keys[slot] = key;
        else keys.Add(key);
    }

    /// <summary>Every action back to its first keys; the profile forgets the player's.</summary>
    public static void ResetToDefaults()
    {
        foreach (var action in All)
        {
            Profile.DeleteKey(ProfileKeys.ControlKeys(action.Id));
            Bind(action, action.DefaultKeys);
        }
        Debug.Log("controls: every key back to its default");
    }

    /// <summary>Reads the player's keys from the profile into the input system.</summary>
    public static void Load()
    {
        var chosen = All.ToDictionary(a => a, Stored);
        var keys = chosen.Values.SelectMany(k => k).ToList();
        if (keys.Count != keys.Distinct().Count())
        {
            var twice = keys.GroupBy(k => k).First(g => g.Count() > 1).Key;
            Debug.LogWarning($"controls: the profile gives {KeyNames.Of(twice)} to two actions; every action has its default keys");
            chosen = All.ToDictionary(a => a, a => (IReadOnlyList<KeyCode>)a.DefaultKeys);
        }
        foreach (var (action, k) in chosen) Bind(action, k);
    }

    /// <summary>An action's keys as the profile holds them, or its defaults when the row is missing or unusable.</summary>
    static IReadOnlyList<KeyCode> Stored(ControlAction action)
    {
        var row = ProfileKeys.ControlKeys(action.Id);
        if (!Profile.HasKey(row)) return action.DefaultKeys;
        var text = Profile.GetString(row);
        var problem = Parse(text, out var keys);
        if (problem == null) return keys;
        Debug.LogWarning($"controls: the profile's {row} \"{text}\" {problem}; {action.Id} has its default keys");
        return action.DefaultKeys;
    }

    /// <summary>Key names separated by commas, 1 or 2 of them, each bindable and none twice; null when so, else what is wrong.</summary>
    internal static string Parse(string text, out IReadOnlyList<KeyCode> keys)
    {
        keys = [];
        var names = (text ?? "").Split(',', StringSplitOptions.TrimEntries);
        if (names.Length is 0 or > Slots || names.Any(n => n.Length == 0)) return $"is not 1 or {Slots} key names separated by commas";
        var parsed = new List<KeyCode>();
        foreach (var name in names)
        {
            // by name only: a number would parse as any value of the enumeration
            if (!KeyCodeNames.Contains(name)) return $"names no key {name}";
            var key = Enum.Parse<KeyCode>(name);
            if (!IsBindable(key)) return $"names {name}, which cannot be bound";
            if (parsed.Contains(key)) return $"names {name} twice";
            parsed.Add(key);
        }
        keys = parsed;
        return null;
    }

    static readonly HashSet<string> KeyCodeNames = [.. Enum.GetNames<KeyCode>()];

    static void Store(ControlAction action, IReadOnlyList<KeyCode> keys)
    {
        var kept = keys.Where(k => k != None).ToArray();
        Profile.SetString(ProfileKeys.ControlKeys(action.Id), string.Join(",", kept));
        Bind(action, kept);
    }

    static void Bind(ControlAction action, IEnumerable<KeyCode> keys) =>
        Runtime.Current.Input.Bind(action.Button, keys.Concat(action.FixedKeys));
}
