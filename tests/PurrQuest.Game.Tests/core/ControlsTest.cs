/*
 * Rebinds keys through the static Controls table and checks the RebindResult, the keys the actions
 * then hold, and what Controls.Load reads back from the profile. Controls and Profile are shared
 * static state, and the expected keys count from the defaults, so a test makes its LevelWorld
 * before it touches either. The later tests write broken or clashing rows straight into the
 * profile, call Load, and look at both the keys and the log.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;
using PurrQuest.Game.Tests.Level;
using static PurrQuest.Engine.KeyCode;

namespace PurrQuest.Game.Tests.Core;

public class ControlsTest
{
    static ControlAction Named(string id) => Controls.All.Single(a => a.Id == id);

    /// <summary>
    /// Keys come out in slot order, so comparing the joined text also checks which slot a key
    /// landed in.
    /// </summary>
    static string Keys(ControlAction a) => string.Join(",", Controls.KeysOf(a));

    /// <summary>
    /// In a swap the displaced key takes the slot the new key came from: S in runForward's slot 1
    /// pushes out UpArrow, which lands in runBackward's slot 0. A key moved within its own action
    /// swaps slots and counts as Bound. OnlyKey arises because jump's slot 1 is empty, so there is
    /// nothing to give action for its single E.
    /// </summary>
    public static TheoryData<string, int, KeyCode, RebindResult, string, string, string> Rebinds => new()
    {
        // action, slot, key → result, the action's keys, the other action's, which other
        { "jump", 0, J, RebindResult.Bound, "J", null, null },
        { "jump", 1, J, RebindResult.Bound, "Space,J", null, null },
        { "jump", 0, E, RebindResult.Swapped, "E", "Space", "action" },
        { "runForward", 1, S, RebindResult.Swapped, "W,S", "UpArrow,DownArrow", "runBackward" },
        { "runForward", 0, UpArrow, RebindResult.Bound, "UpArrow,W", null, null },
        { "jump", 1, E, RebindResult.OnlyKey, "Space", "E", "action" },
        { "jump", 0, Escape, RebindResult.Reserved, "Space", null, null },
        { "jump", 0, F11, RebindResult.Reserved, "Space", null, null },
        { "jump", 0, JoystickButton3, RebindResult.Reserved, "Space", null, null },
    };

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void A_key_is_bound_swapped_with_the_action_that_had_it_or_refused(string id, int slot, KeyCode key, RebindResult result, string keys, string otherKeys, string otherId)
    {
        using var w = new LevelWorld();
        var action = Named(id);
        Assert.Equal(result, Controls.Rebind(action, slot, key, out var other));
        Assert.Equal(keys, Keys(action));
        // A refusal with OnlyKey still reports the other action, while Reserved reports none.
        Assert.Equal(otherId, other?.Id);
        if (otherKeys != null) Assert.Equal(otherKeys, Keys(other));
        // what the page shows is what the profile keeps and what the next start reads
        Controls.Load();
        Assert.Equal(keys, Keys(action));
    }

    [Fact]
    public void A_rebound_jump_key_jumps_and_the_old_one_no_longer_does()
    {
        using var w = new LevelWorld("dum2");
        w.Frames(10);
        Assert.Equal(RebindResult.Bound, Controls.Rebind(Controls.Jump, 0, J, out _));

        w.Input.ScriptKeyDown(Space);
        w.Seconds(1.2f);
        Assert.False(w.Cat.skokk, "the old key still jumps");
        // Space goes up first, so J is the only scripted key held while the jump is awaited.
        w.Input.ScriptKeyUp(Space);

        w.Input.ScriptKeyDown(J);
        Assert.True(w.Until(() => w.Cat.skokk, 1.5f), "the new key does not jump");
        // Rebind writes the profile itself; no save is called in between.
        Assert.Equal("J", Profile.GetString(ProfileKeys.ControlKeys("jump")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Space,Space")]
    [InlineData("Spacebar")]
    [InlineData("5")]
    [InlineData("Escape")]
    [InlineData("Mouse0")]
    [InlineData("J,K,L")]
    [InlineData("J,")]
    public void A_row_the_profile_cannot_give_back_falls_back_to_the_defaults_with_a_log_line(string stored)
    {
        using var w = new LevelWorld();
        Profile.SetString(ProfileKeys.ControlKeys("jump"), stored);
        Profile.SetString(ProfileKeys.ControlKeys("action"), "J");
        // Empties the log, so the check below sees only lines written by Load.
        Debug.TakeUnread();
        Controls.Load();

        Assert.Equal("Space", Keys(Controls.Jump));
        // One bad row costs only its own action its keys. With "J,K,L" and "J," stored for jump,
        // action still keeps J, so a refused row does not count as a clash.
        Assert.Equal("J", Keys(Controls.Action));
        Assert.Contains(Debug.TakeUnread(), l => l.Contains("keys.jump") && l.Contains("default"));
    }

    [Fact]
    public void One_key_stored_for_two_actions_gives_every_action_its_defaults()
    {
        using var w = new LevelWorld();
        Profile.SetString(ProfileKeys.ControlKeys("jump"), "J");
        // Both rows are readable alone; only comparing them shows the clash, and then neither
        // action keeps J.
        Profile.SetString(ProfileKeys.ControlKeys("swat"), "J");
        Debug.TakeUnread();
        Controls.Load();

        Assert.Equal("Space", Keys(Controls.Jump));
        Assert.Equal("F", Keys(Controls.Swat));
        Assert.Contains(Debug.TakeUnread(), l => l.Contains("two actions"));
    }

    [Fact]
    public void Reset_gives_every_action_its_defaults_and_the_profile_forgets_the_players_keys()
    {
        using var w = new LevelWorld();
        // E belongs to action, so this swap moves two actions off their defaults and the reset has
        // both to restore.
        Controls.Rebind(Controls.Jump, 0, E, out _);
        Controls.Rebind(Controls.Pause, 1, Q, out _);
        Controls.ResetToDefaults();

        Assert.All(Controls.All, a => Assert.Equal(string.Join(",", a.DefaultKeys), Keys(a)));
        // The rows must be gone, not rewritten with the default keys.
        Assert.All(Controls.All, a => Assert.False(Profile.HasKey(ProfileKeys.ControlKeys(a.Id))));
        // the fixed keys stay with their actions
        Assert.Contains(Escape, w.Input.KeysOf(Controls.Pause.Button));
    }
}
