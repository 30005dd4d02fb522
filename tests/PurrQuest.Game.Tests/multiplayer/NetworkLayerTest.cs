/*
 * Checks how clones, remote calls, streams, scene changes and callbacks pass between the game and
 * scripted clients on a loopback server. The scene "layer" is loaded first, because building it
 * registers the probe template that both sides instantiate by name. Most cases start from
 * HostWithCloneSeenByGame, where the host owns a clone and the game holds its copy. The probes on
 * the root and the child record what reached them, and the asserts read those records after
 * Net.Pump has waited for the effect.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Multiplayer;
using PurrQuest.Net.Client;
using PurrQuest.Net.Protocol;

namespace PurrQuest.Game.Tests.Multiplayer;

public sealed class NetworkLayerTest : IDisposable
{
    readonly NetFixture net = new();

    public NetworkLayerTest()
    {
        LayerScenes.Register(net.Runtime.Scenes);
        // Register only stores the builders; loading the scene runs one, and without it there
        // would be no template to instantiate.
        net.Runtime.Scenes.LoadNow("layer");
    }

    public void Dispose() => net.Dispose();

    (NetClient host, NetworkView copy) HostWithCloneSeenByGame()
    {
        // The host enters first and becomes actor 1, which is the sender named in the expected
        // calls "from 1".
        var host = net.ScriptedHost();
        net.ConnectGame();
        net.Game.JoinRoom("house");
        net.Pump(() => net.Game.InRoom);
        // The clone is made after the game has joined, so the game hears of it live. The arrays
        // are the position and the rotation as x, y, z, w.
        host.Instantiate(LayerScenes.Template, [1, 2, 3], [0, 0, 0, 1]);
        net.Pump(() => net.Layer.CopyCount == 1);
        return (host, EngineObject.FindObjectOfType<RootProbe>().GetComponent<NetworkView>());
    }

    [Fact]
    public void A_copy_wakes_knowing_its_owner_and_the_template_stays_asleep()
    {
        var (host, view) = HostWithCloneSeenByGame();
        var root = view.GetComponent<RootProbe>();
        // mineAtAwake is null if there was no view at awake, so false shows that the view and its
        // owner were in place before Awake ran.
        Assert.Equal((false, host.LocalPlayer.ActorNumber), (root.mineAtAwake, root.ownerAtAwake));
        Assert.Equal(new Vector3(1, 2, 3), view.transform.position);
        Assert.Equal(2, view.Members.Count);   // root and child share the one view
        // The template carries a RootProbe too; because it is inactive, the search below finds
        // only the copy.
        Assert.False(NetworkTemplates.Find(LayerScenes.Template).activeSelf);
        Assert.Single(EngineObject.FindObjectsOfType<RootProbe>());
    }

    [Fact]
    public void Own_clone_is_made_at_once_and_is_mine_from_awake()
    {
        net.ConnectGame();
        net.Game.CreateRoom("mine", new RoomOptions());
        net.Pump(() => net.Game.InRoom);
        var clone = net.Layer.Instantiate(LayerScenes.Template, Vector3.Zero, Quaternion.Identity);
        // No frame is pumped after Instantiate, so the clone must exist and know its owner when
        // the call returns.
        Assert.True(clone.GetComponent<RootProbe>().mineAtAwake);
        Assert.True(clone.GetComponent<NetworkView>().viewID > Limits.ViewIdsPerActor);
        // An unknown template name gives null, not an exception.
        Assert.Null(net.Layer.Instantiate("NoSuchTemplate", Vector3.Zero, Quaternion.Identity));
    }

    /// <summary>
    /// The Moved row sends three floats for a Vector3 parameter and so covers that conversion.
    /// OnNetworkSerialize is public but lacks NetworkCallable, so it is refused like NotMarked.
    /// </summary>
    [Theory]
    [InlineData("Marked", new object[] { 5 }, "Marked 5 from 1")]
    [InlineData("Named", new object[] { "x" }, "Named x")]                  // a method of the child object
    [InlineData("Moved", new object[] { new float[] { 4, 0, 0 } }, "Moved 4")]
    [InlineData("NotMarked", new object[] { 5 }, null)]                       // public, but not callable from the network
    [InlineData("Hidden", new object[] { 5 }, null)]                          // private
    [InlineData("Marked", new object[] { "five" }, null)]                     // arguments that do not fit
    [InlineData("OnNetworkSerialize", new object[] { null }, null)]
    public void Remote_calls_reach_only_marked_methods_that_take_their_arguments(string method, object[] args, string expected)
    {
        var (host, view) = HostWithCloneSeenByGame();
        host.Rpc(view.viewID, method, RpcTarget.Others, args);
        host.Rpc(view.viewID, "Marked", RpcTarget.Others, 99);   // a marker that the first call was handled
        net.Pump(() => RootProbe.Calls.Contains("Marked 99 from 1"));
        // The whole list is compared, so a call that ran twice fails as well as one that should
        // have been refused.
        Assert.Equal(expected == null ? ["Marked 99 from 1"] : [expected, "Marked 99 from 1"], RootProbe.Calls);
        if (expected == null) Assert.Contains(Debug.TakeUnread(), l => l.Contains("refused"));
    }

    [Fact]
    public void One_stream_carries_the_parts_of_root_and_child()
    {
        var (host, view) = HostWithCloneSeenByGame();
        // A part is preceded by its number of values: 2 for the root's speed and lives, then 1 for
        // the child's label.
        host.WriteStream(view.viewID, 2, 1.5f, 7, 1, "kitty");
        // The label is the last value in the stream, so the root's values have been read once it
        // is there.
        net.Pump(() => view.GetComponentInChildren<ChildProbe>().label == "kitty");
        Assert.Equal((1.5f, 7), (view.GetComponent<RootProbe>().speed, view.GetComponent<RootProbe>().lives));
    }

    [Fact]
    public void Owner_writes_the_combined_stream_that_a_scripted_client_reads()
    {
        var host = net.ScriptedHost();
        var streams = new List<StreamUpdate>();
        host.StreamReceived += s => streams.Add(s.Copy());
        net.ConnectGame();
        net.Game.JoinRoom("house");
        net.Pump(() => net.Game.InRoom);
        var clone = net.Layer.Instantiate(LayerScenes.Template, Vector3.Zero, Quaternion.Identity);
        clone.GetComponent<RootProbe>().speed = 3f;
        clone.GetComponentInChildren<ChildProbe>().label = "top";
        // Both values were set before a frame ran, so the first stream already carries them.
        net.Pump(() => streams.Count > 0);
        // lives was left alone and is sent as 0.
        Assert.Equal(new object[] { 2, 3f, 0, 1, "top" }, streams[^1].Values);
    }

    [Fact]
    public void Scene_asked_for_by_the_room_loads_before_what_arrived_for_it()
    {
        var host = net.Scripted("Host");
        host.AutomaticallySyncScene = true;
        host.CreateRoom("house", new RoomOptions());
        net.Pump(() => host.InRoom);
        host.LoadLevel("dum3");
        // The scene and the clone are both waiting in the room before the game connects. The copy
        // has to be made after the load, in the new scene, not in "layer".
        host.Instantiate(LayerScenes.Template, [0, 0, 0], [0, 0, 0, 1]);
        net.ConnectGame();
        net.Game.AutomaticallySyncScene = true;
        net.Game.JoinRoom("house");
        net.Pump(() => net.Runtime.Scenes.activeScene.name == "dum3" && net.Layer.CopyCount == 1);
        var copy = EngineObject.FindObjectOfType<RootProbe>();
        Assert.Equal("dum3", copy.gameObject.scene.name);
        // The queue must be running at the end, or later messages would stay undelivered.
        Assert.True(net.Game.IsMessageQueueRunning);
    }

    [Theory]
    [InlineData("hackers")]
    [InlineData("menu")]
    [InlineData("layer")]    // in the build, but not a house
    public void Scene_that_is_not_a_house_makes_the_client_leave_with_a_message(string scene)
    {
        var host = net.Scripted("Host");
        host.AutomaticallySyncScene = true;
        host.CreateRoom("house", new RoomOptions());
        net.Pump(() => host.InRoom);
        net.ConnectGame();
        net.Game.AutomaticallySyncScene = true;
        net.Game.JoinRoom("house");
        net.Pump(() => net.Game.InRoom);
        // Sent once the game is in the room, so it is a running member that has to refuse the
        // scene and leave. "hackers" is not registered; "menu" and "layer" are, yet are no houses.
        host.LoadLevel(scene);
        net.Pump(() => !net.Game.InRoom);
        // The scene the test began with is still active, so the one asked for was not loaded.
        Assert.Equal("layer", net.Runtime.Scenes.activeScene.name);
        Assert.Contains(Application.CurrentNotices(), n => n.Contains("you left it"));
    }

    [Fact]
    public void Leaving_the_room_removes_every_copy_ours_included()
    {
        var (host, view) = HostWithCloneSeenByGame();
        var mine = net.Layer.Instantiate(LayerScenes.Template, Vector3.Zero, Quaternion.Identity);
        var detached = view.GetComponentInChildren<ChildProbe>().gameObject;
        detached.transform.SetParent(null);      // a part that left its root still goes with the clone
        net.Game.LeaveRoom();
        net.Pump(() => !net.Game.InRoom);
        // Gives the destroyed objects a frame to disappear before the search below.
        net.Runtime.Frame(NetFixture.Frame);
        Assert.Equal(0, net.Layer.CopyCount);
        Assert.True(view.destroyed && mine.destroyed && detached.destroyed);
        Assert.Empty(EngineObject.FindObjectsOfType<RootProbe>());
    }

    [Fact]
    public void Copy_destroyed_by_its_owner_goes_everywhere()
    {
        var (host, view) = HostWithCloneSeenByGame();
        host.Destroy(view.viewID);
        net.Pump(() => net.Layer.CopyCount == 0);
        net.Runtime.Frame(NetFixture.Frame);
        Assert.Empty(EngineObject.FindObjectsOfType<RootProbe>());
        // Destroying nothing reports false and does not throw.
        Assert.False(net.Layer.Destroy(null));
    }

    sealed class Listener : NetworkBehaviour
    {
        public int entered;
        protected override void OnPlayerEnteredRoom(NetPlayer player) => entered++;
    }

    [Fact]
    public void Callbacks_reach_a_component_only_while_it_is_enabled()
    {
        net.ConnectGame();
        net.Game.CreateRoom("mine", new RoomOptions());
        net.Pump(() => net.Game.InRoom);
        // Added once the game is inside, so the game's own entry is not counted.
        var listener = new GameObject("listener").AddComponent<Listener>();
        var first = net.Scripted("B");
        first.JoinRoom("mine");
        net.Pump(() => listener.entered == 1);
        listener.enabled = false;
        var second = net.Scripted("C");
        second.JoinRoom("mine");
        // The disabled listener cannot signal the second entry, so the player count does; the
        // pause after it leaves time for a stray callback.
        net.Pump(() => net.Game.CurrentRoom.PlayerCount == 3);
        net.Settle(100);
        Assert.Equal(1, listener.entered);
        EngineObject.Destroy(listener.gameObject);
        net.Runtime.Frame(NetFixture.Frame);
        second.LeaveRoom();
        net.Settle(100);   // a destroyed component is not called either (it would throw on its object)
    }
}
