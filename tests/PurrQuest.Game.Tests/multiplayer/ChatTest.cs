/*
 * Tests the lobby chat, the chat bar and the member list with calls passing between the game's
 * client and scripted ones. In the lobby, a client sends its line or its entry to the master, and
 * the master passes the result on to the room. Who sent a call is taken from the connection and
 * not from its arguments, so several tests send forged names and flags. Calls arrive some frames
 * later: tests Pump until an expected state shows, and Settle where nothing should happen.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Content.Lobby;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Game.Multiplayer.Replication;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Tests.Multiplayer;

public sealed class ChatTest : IDisposable
{
    /// <summary>
    /// Used as a nickname and as text. Put into a label unescaped, it would end the colour around
    /// it and draw BIG at size 999.
    /// </summary>
    const string Hostile = "</color><size=999>BIG";
    readonly LobbyFixture lobby = new();

    public void Dispose() => lobby.Dispose();

    /// <summary>
    /// The game hosts the room itself, which makes its own client the master that relays lines.
    /// Single fails the test if the fallback search finds no chat or more than one.
    /// </summary>
    Chat OpenChatAsMaster()
    {
        lobby.OpenLobby("Tom");
        lobby.GameHostsRoomInLobby();
        return lobby.Find<Chat>() ?? EngineObject.FindObjectsOfType<Chat>().Single();
    }

    /// <summary>
    /// Gives the text a player would read: tags that take effect vanish, while escaped ones remain
    /// as plain characters.
    /// </summary>
    static string Visible(Text label) => string.Concat(RichText.Parse(label.text, FontStyle.Normal, 14, Color.white).Select(r => r.text));

    [Fact]
    public void Lines_show_the_master_in_its_colour_others_in_theirs_and_newcomers_are_announced()
    {
        var chat = OpenChatAsMaster();
        var b = lobby.JoinedScripted("Bea");
        // The announcement has to be in before anything is said, because the order of the lines is
        // compared below.
        lobby.Net.Pump(() => chat.TextChat.text.Contains("Bea"));
        chat.sendChatOfMaster("hello");
        b.Rpc(LobbyScene.ChatViewId, nameof(Chat.sendChatMaster), RpcTarget.MasterClient, false, "hi Tom", "Bea");
        lobby.Net.Pump(() => chat.TextChat.text.Contains("hi Tom"));
        Assert.Equal(
            "<color=#ffa500ff><i>New connection </i></color><color=#add8e6ff><i>Bea</i></color>\n" +
            "<color=#a52a2aff>Tom : </color><color=#ffffffff>hello</color>\n" +
            "<color=#add8e6ff>Bea : </color><color=#ffffffff>hi Tom</color>\n", chat.TextChat.text);
        chat.sendChatOfMaster("");
        lobby.Net.Settle(100);
        Assert.EndsWith("hi Tom</color>\n", chat.TextChat.text);   // an empty line sends nothing
    }

    [Fact]
    public void A_line_typed_outside_a_house_says_why_it_goes_nowhere_and_keeps_the_text()
    {
        lobby.OpenLobby("Tom");
        var chat = lobby.Find<Chat>() ?? EngineObject.FindObjectsOfType<Chat>().Single();
        // The text stays in the field after the refusal, so the player need not type it again.
        chat.TextSend.text = "anyone?";
        chat.sendChatOfMasterViaBtn();
        Assert.Contains(Application.CurrentNotices(), n => n.StartsWith("The chat opens once you are in a house"));
        Assert.Equal("anyone?", chat.TextSend.text);
    }

    [Fact]
    public void A_sender_cannot_claim_another_name_or_the_master_flag()
    {
        var chat = OpenChatAsMaster();
        var b = lobby.JoinedScripted("Bea");
        // Both the flag and the name are false. The line must still come out under Bea's name and
        // in the colour of ordinary players, not in the master's brown.
        b.Rpc(LobbyScene.ChatViewId, nameof(Chat.sendChatMaster), RpcTarget.MasterClient, true, "I am the master", "Tom");
        lobby.Net.Pump(() => chat.TextChat.text.Contains("I am the master"));
        Assert.EndsWith("<color=#add8e6ff>Bea : </color><color=#ffffffff>I am the master</color>\n", chat.TextChat.text);
    }

    [Theory]
    [InlineData(nameof(Chat.SendMsg), new object[] { true, "forged", "Tom" })]
    [InlineData(nameof(Chat.SendMsgConnectionAll), new object[] { "forged" })]
    public void Relayed_lines_from_anyone_but_the_master_are_refused(string call, object[] args)
    {
        var chat = OpenChatAsMaster();
        var b = lobby.JoinedScripted("Bea");
        lobby.Net.Pump(() => chat.TextChat.text.Contains("Bea"));
        b.Rpc(LobbyScene.ChatViewId, call, RpcTarget.All, args);
        // An honest line sent after the forged one by the same client. Once it shows, the forged
        // call has been dealt with, so its absence is no matter of looking too early.
        b.Rpc(LobbyScene.ChatViewId, nameof(Chat.sendChatMaster), RpcTarget.MasterClient, false, "marker", "Bea");
        lobby.Net.Pump(() => chat.TextChat.text.Contains("marker"));
        Assert.DoesNotContain("forged", chat.TextChat.text);
        // The log entry tells a refused call from one that did not arrive.
        Assert.Contains(Debug.TakeUnread(), l => l.Contains("not the master client; refused"));
    }

    [Fact]
    public void A_hostile_nickname_and_line_are_drawn_as_typed()
    {
        var chat = OpenChatAsMaster();
        var b = lobby.JoinedScripted(Hostile);
        b.Rpc(LobbyScene.ChatViewId, nameof(Chat.sendChatMaster), RpcTarget.MasterClient, false, "<b>" + Hostile, "x");
        // Seen only once the nickname's tags are drawn as characters and the line itself is in.
        lobby.Net.Pump(() => Visible(chat.TextChat).Contains("BIG : "));
        Assert.Contains($"New connection {Hostile}\n{Hostile} : <b>{Hostile}\n", Visible(chat.TextChat));
        // Every run keeps the label's size of 14, so the size tag had no effect in either the name
        // or the line.
        Assert.All(RichText.Parse(chat.TextChat.text, FontStyle.Normal, 14, Color.white), r => Assert.Equal(14, r.size));
    }

    /// <summary>
    /// A bar made by hand with just a network view and a text label. View id 3 is the address that
    /// the scripted clients' calls use.
    /// </summary>
    static bl_ChatRoomX ChatBar()
    {
        var bar = new GameObject("ChatBar");
        bar.AddComponent<NetworkView>().viewID = 3;
        var chat = bar.AddComponent<bl_ChatRoomX>();
        chat.ChatText = new GameObject("ChatText").AddComponent<Text>();
        return chat;
    }

    [Fact]
    public void The_chat_bar_keeps_seven_lines_and_names_a_nameless_sender_by_number()
    {
        lobby.OpenLobby("Tom");
        lobby.GameHostsRoomInLobby();
        var bar = ChatBar();
        bar.Closet();
        var named = lobby.JoinedScripted("Bea");
        var nameless = lobby.JoinedScripted("");
        nameless.Rpc(3, nameof(bl_ChatRoomX.Chat), RpcTarget.All, "meow");
        lobby.Net.Pump(() => bar.messages.Count == 1);
        for (var i = 1; i <= 7; i++) named.Rpc(3, nameof(bl_ChatRoomX.Chat), RpcTarget.All, $"line {i} {Hostile}");
        lobby.Net.Pump(() => bar.messages.LastOrDefault()?.StartsWith("[Bea]: line 7") == true);
        Assert.Equal(7, bar.messages.Count);
        Assert.Equal($"[Bea]: line 1 {Hostile}", bar.messages[0]);   // the first line, from the nameless player, went
        // The messages are kept as typed and escaped only for the label, so the label's visible
        // text must equal them.
        Assert.Equal(string.Concat(bar.messages.Select(m => m + "\n")), Visible(bar.ChatText));
        Assert.InRange(bar.m_alpha, 6.9f, 7f);   // a received line shows it again, fading from 7 outside typing mode

        // The nameless player's line was pushed out above, so it is sent once more to check how
        // its sender is shown.
        bar.messages.Clear();
        nameless.Rpc(3, nameof(bl_ChatRoomX.Chat), RpcTarget.All, "meow");
        lobby.Net.Pump(() => bar.messages.Count == 1);
        Assert.Equal($"[Player {nameless.LocalPlayer.ActorNumber}]: meow", bar.messages[0]);
    }

    [Fact]
    public void The_member_list_closes_a_full_house_and_opens_it_again_when_someone_leaves()
    {
        lobby.OpenLobby("Tom");
        // With room for two, the host and one guest fill the house.
        lobby.GameHostsRoomInLobby(max: 2);
        var members = lobby.Find<ManageListMembers>() ?? EngineObject.FindObjectsOfType<ManageListMembers>().Single();
        members.launch();
        lobby.Net.Pump(() => members.playersList.Count == 1);
        Assert.Equal("Table N°lobbyroom", members.TitleRoom.text);
        // Stays outside the house, so its room list shows whether the house is still offered to
        // others.
        var watcher = lobby.Net.Scripted("Watcher");
        lobby.Net.Pump(() => watcher.RoomList.Count == 1);

        var b = lobby.JoinedScripted(Hostile);
        var calls = new List<RemoteCall>();
        // Copied, because the calls are looked at long after the callback has returned.
        b.RpcReceived += c => calls.Add(c.Copy());
        b.Rpc(LobbyScene.MembersViewId, nameof(ManageListMembers.CmdAddPlayerToList), RpcTarget.MasterClient, 1, "Tom", true, 2);   // forged name and flag
        b.Rpc(LobbyScene.MembersViewId, nameof(ManageListMembers.CmdAddPlayerToList), RpcTarget.MasterClient, 1, "Tom", true, 2);   // and asked twice
        // Each request makes the master send one clear and then the whole list: two requests with
        // two members give 2 clears and 4 entries.
        lobby.Net.Pump(() => calls.Count(c => c.MethodName == nameof(ManageListMembers.RpcClearList)) == 2 && calls.Count(c => c.MethodName == nameof(ManageListMembers.RpcAddPlayerToList2)) == 4);
        // Asking twice leaves one entry, and the forged name, flag and number are replaced by the
        // sender's own.
        Assert.Equal([("Tom", true, 1), (Hostile, false, 2)], members.playersList.Select(m => (m.pseudo, m.Master, m.id)));
        Assert.Equal($"Tom\n{Hostile}\n", Visible(members.ListMemberText));
        Assert.False(lobby.Game.CurrentRoom.IsOpen || lobby.Game.CurrentRoom.IsVisible);
        lobby.Net.Pump(() => watcher.RoomList.Count == 0);
        // The clear has to come before the entries, or copies would add them to what they already
        // hold.
        Assert.Equal(nameof(ManageListMembers.RpcClearList), calls.First(c => c.ViewId == LobbyScene.MembersViewId).MethodName);

        b.LeaveRoom();
        lobby.Net.Pump(() => members.playersList.Count == 1);
        // One leaving takes the house below its limit, so the master opens and lists it again
        // without being asked.
        Assert.True(lobby.Game.CurrentRoom.IsOpen && lobby.Game.CurrentRoom.IsVisible);
        lobby.Net.Pump(() => watcher.RoomList.Count == 1);
    }

    [Fact]
    public void A_copy_of_the_list_takes_it_only_from_the_master()
    {
        // A scripted client is the master here, so the game's own list is a copy that is filled by
        // calls.
        var host = lobby.Net.ScriptedHost("Host");
        lobby.OpenLobby("Tom");
        lobby.Find<PurrQuest.Game.Multiplayer.Lobby.GetRoomList>().enabled = false;
        lobby.Game.JoinRoom("house");
        lobby.Net.Pump(() => lobby.Game.InRoom);
        var c = lobby.JoinedScripted("Cid", "house");
        var members = EngineObject.FindObjectsOfType<ManageListMembers>().Single();
        host.Rpc(LobbyScene.MembersViewId, nameof(ManageListMembers.RpcAddPlayerToList2), RpcTarget.Others, "Host", host.LocalPlayer.ActorNumber, true, 1);
        // If accepted, this would wipe the Host entry, and the next call would add Fake.
        c.Rpc(LobbyScene.MembersViewId, nameof(ManageListMembers.RpcClearList), RpcTarget.Others);
        c.Rpc(LobbyScene.MembersViewId, nameof(ManageListMembers.RpcAddPlayerToList2), RpcTarget.Others, "Fake", 3, true, 2);
        host.Rpc(LobbyScene.MembersViewId, nameof(ManageListMembers.RpcAddPlayerToList2), RpcTarget.Others, "Cid", c.LocalPlayer.ActorNumber, false, 2);
        lobby.Net.Pump(() => members.playersList.Count == 2);
        // The count can reach two before all of Cid's calls are in, as they come from another
        // client than the host's; the extra time lets late ones do their harm, if any.
        lobby.Net.Settle(100);
        Assert.Equal(["Host", "Cid"], members.playersList.Select(m => m.pseudo));
        Assert.Equal("<color=#a52a2aff>Host</color>\nCid\n", members.ListMemberText.text);
    }

    [Fact]
    public void Return_twice_on_an_empty_chat_field_focuses_it_then_lets_go_without_sending()
    {
        var chat = OpenChatAsMaster();
        lobby.Find<PurrQuest.Game.Multiplayer.Lobby.GlobalUI>().ShowRoomPanel();
        var before = chat.TextChat.text;
        // One full press of the key, with its release, so that calls can follow each other.
        void Return()
        {
            lobby.Net.Runtime.Input.ScriptKeyTap(KeyCode.Return);
            lobby.Net.Runtime.Frame(NetFixture.Frame);
            lobby.Net.Runtime.Frame(NetFixture.Frame);   // released, so the next tap is a new press
        }
        // The first press takes the focus. The second finds the line empty, so it gives the focus
        // up and sends nothing.
        Return();
        Assert.True(chat.isSelect && chat.TextSend.isFocused);
        Return();
        Assert.Equal((false, false), (chat.isSelect, chat.TextSend.isFocused));
        // Time for a wrongly sent line to come back before the text is compared with what it was.
        lobby.Net.Settle(100);
        Assert.Equal(before, chat.TextChat.text);
    }
}
