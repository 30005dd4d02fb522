/*
 * Plays the in-house chat bar through scripted keys and text, with a second scripted client noting
 * what is really sent. Every test begins with InHouseWithAListener, which hosts the house, joins
 * the listener and finds the bar; the bar field is unset before that. Tap and Type run the game's
 * frames themselves, and Pump then waits for the line to reach the listener.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Level;
using PurrQuest.Game.Multiplayer.Replication;
using PurrQuest.Net.Client;

namespace PurrQuest.Game.Tests.Multiplayer;

/// <summary>The chat of a house as a player meets it: the keyboard, what goes out, and what the keys do meanwhile.</summary>
public sealed class ChatBarTest : IDisposable
{
    readonly HouseWorld w = new();
    readonly List<string> heard = new();
    bl_ChatRoomX bar;

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Only Chat calls are noted, by their first argument, the text; other calls that reach the
    /// listener are passed over.
    /// </summary>
    void InHouseWithAListener()
    {
        w.GameHosts();
        var other = w.Net.Scripted("Other");
        other.JoinRoom("house");
        w.Net.Pump(() => other.InRoom);
        other.RpcReceived += c =>
        {
            if (c.MethodName == nameof(bl_ChatRoomX.Chat)) heard.Add((string)c.Arguments[0]);
        };
        bar = EngineObject.FindObjectOfType<bl_ChatRoomX>();
        w.GameSeconds(0.2f);
    }

    void Tap(KeyCode key)
    {
        w.Net.Runtime.Input.ScriptKeyTap(key);
        w.GameSeconds(2 * NetFixture.Frame);   // pressed, then released
    }

    void Type(string text)
    {
        w.Net.Runtime.Input.ScriptType(text);
        w.GameSeconds(NetFixture.Frame);
    }

    [Fact]
    public void One_Enter_opens_the_chat_with_the_keyboard_one_sends_and_the_cat_stands_still_meanwhile()
    {
        InHouseWithAListener();
        Tap(KeyCode.Return);
        Assert.True(bar.isChat && bar.Field.isFocused && bar.Bar.activeInHierarchy);

        var cat = w.Manager.kocka.transform;
        var before = cat.position;
        // Both keys are held for the whole second besides the typed text. Outside the chat W would
        // walk the cat and Tab would pause.
        w.Net.Runtime.Input.ScriptKeyDown(KeyCode.W);
        w.Net.Runtime.Input.ScriptKeyDown(KeyCode.Tab);
        Type("whi");
        w.GameSeconds(1f);
        Assert.True(System.Numerics.Vector3.Distance(before, cat.position) < 0.01f, $"the cat moved from {before} to {cat.position}");
        Assert.False(w.Manager.isPaused);   // Tab typed into the chat is no pause key
        w.Net.Runtime.Input.ScriptKeyUp(KeyCode.W);
        w.Net.Runtime.Input.ScriptKeyUp(KeyCode.Tab);
        Tap(KeyCode.Return);
        w.Net.Pump(() => heard.Count == 1);
        Assert.Equal("whi", heard[0]);
        Assert.False(bar.isChat || bar.Field.isFocused || bar.Bar.activeInHierarchy);
        Assert.Equal("", bar.inputLine);

        // the next Enter opens it again; Enter on an empty line only closes it
        Tap(KeyCode.Return);
        Assert.True(bar.Field.isFocused);
        Tap(KeyCode.Return);
        Assert.False(bar.isChat);
        // Pumping for one line would return at once, as it is already there, so time is let pass
        // in which a wrongly sent empty line could arrive.
        w.Net.Settle(150);
        Assert.Single(heard);
    }

    [Fact]
    public void Escape_closes_the_chat_without_sending_and_without_pausing_and_the_text_waits()
    {
        InHouseWithAListener();
        Tap(KeyCode.Return);
        Type("later");
        Tap(KeyCode.Escape);
        Assert.False(bar.isChat || bar.Bar.activeInHierarchy);
        Assert.False(EngineObject.FindObjectOfType<kockaskript>().pauzaBool);
        Tap(KeyCode.Return);
        // Reopening brings the unsent text back, and the next Enter sends it.
        Assert.Equal("later", bar.inputLine);
        Tap(KeyCode.Return);
        w.Net.Pump(() => heard.Count == 1);
        Assert.Equal("later", heard[0]);
    }

    /// <summary>
    /// One Backspace must remove a whole visible character. The emoji is two UTF-16 units, and half
    /// of it would be sent as U+FFFD; the accented e is a letter plus a combining mark, so five
    /// units become the three of "caf".
    /// </summary>
    [Theory]
    [InlineData("ab\U0001F431", "ab")]
    [InlineData("cafe\u0301", "caf")]
    public void Backspace_after_an_emoji_or_an_accent_sends_no_broken_character(string typed, string sent)
    {
        InHouseWithAListener();
        Tap(KeyCode.Return);
        Type(typed);
        Tap(KeyCode.Backspace);
        Tap(KeyCode.Return);
        w.Net.Pump(() => heard.Count == 1);
        Assert.Equal(sent, heard[0]);
        Assert.DoesNotContain('\uFFFD', heard[0]);
    }
}
