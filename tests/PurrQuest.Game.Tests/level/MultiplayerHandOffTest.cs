/*
 * Drives the cat's skateboard methods in a multiplayer level and checks both the board and the
 * messages sent on. RoomCat picks a cat, switches its root on and adds a Messages recorder to the
 * cat's own object and another to its root, because mounting is reported to the first and the
 * board's name and place to the second. It runs inside the extra callback, so the recorders are
 * there before the first frame. The tests then call the local and the remote methods directly.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Level;
using PurrQuest.Game.Content.Levels;

namespace PurrQuest.Game.Tests.Level;

// the multiplayer cat's side of the skateboard, with the room's cat made by hand
public sealed class MultiplayerHandOffTest
{
    /// <summary>
    /// Stands in for the room's cat by writing each call down as text in the order it came,
    /// arguments included, so a test can compare whole sequences.
    /// </summary>
    public sealed class Messages : Component, IRoomCat, IRoomCatSkate
    {
        public readonly List<string> got = new();
        public void prenos(int skore) => got.Add("prenos " + skore);
        public void odmena() => got.Add("odmena");
        public void odmenaTV() => got.Add("odmenaTV");
        public void odmenaVanoce() => got.Add("odmenaVanoce");
        public void Skate() => got.Add("Skate");
        public void SkateZesednout() => got.Add("SkateZesednout");
        public void SkateName(string tag) => got.Add("SkateName " + tag);
        public void SkatePozice(Vector3 at) => got.Add($"SkatePozice {at.X}");
        public void SkateRotace(float y) => got.Add($"SkateRotace {y}");
    }

    static (kockaskript cat, Messages own, Messages root, GameObject board) RoomCat(LevelRig rig)
    {
        // not the profile's cat type: that one the room takes away
        var cat = rig.Cats[2];
        var root = cat.transform.root.gameObject;
        root.SetActive(true);
        return (cat, cat.gameObject.AddComponent<Messages>(), root.AddComponent<Messages>(), LevelWorld.Thing("board", "skate2").gameObject);
    }

    [Fact]
    public void MountAndDismountGoToTheMultiplayerCat()
    {
        (kockaskript cat, Messages own, Messages root, GameObject board) m = default;
        // The callback fills m while the constructor loads the scene, so it is ready once the
        // world exists.
        using var w = new LevelWorld("dum2", single: false, extra: (_, rig) => m = RoomCat(rig));
        m.cat.nasednoutNaSkate();
        m.cat.sesednoutZeSkate();
        Assert.Equal(new[] { "Skate", "SkateZesednout" }, m.own.got);
        Assert.False(m.cat.naSkatu);
    }

    [Fact]
    public void ARemoteMountWaitsForTheBoardsTag()
    {
        (kockaskript cat, Messages own, Messages root, GameObject board) m = default;
        using var w = new LevelWorld("dum2", single: false, extra: (_, rig) => m = RoomCat(rig));
        // The board's tag is not known yet, so the mount keeps retrying: 1.5 s pass without
        // effect, and once SkateName is set it succeeds within 0.6 s. The retry must then stop,
        // which IsInvoking confirms. The tag skate2 puts the board at index 1 of skateObjekty.
        m.cat.nasednoutNaSkate2();
        w.Seconds(1.5f);
        Assert.False(m.cat.naSkatu);
        m.cat.SkateName = "skate2";
        w.Seconds(0.6f);
        Assert.True(m.cat.naSkatu);
        Assert.Same(m.board, m.cat.skateObjekty[1]);
        Assert.False(m.board.activeSelf);
        Assert.False(m.cat.IsInvoking(nameof(kockaskript.nasednoutNaSkateRPC)));
    }

    [Fact]
    public void ADismountReplayedToANewCopyPutsTheBoardWhereItWasLeft()
    {
        (kockaskript cat, Messages own, Messages root, GameObject board) m = default;
        using var w = new LevelWorld("dum2", single: false, extra: (_, rig) => m = RoomCat(rig));
        m.cat.SkateName = "skate2";
        m.cat.skateObjekty[1] = m.board;
        m.cat.PoziceSkatuVector = new Vector3(4, 0, 1);
        m.cat.yRotaceSkate = 90f;
        // While this flag is set, the dismount takes the board's place and turn from the two
        // fields above instead of from the cat. It also sends nothing to the root, as the empty
        // list shows.
        m.cat.SkateRPCStart = true;
        m.cat.sesednoutZeSkateRPC();
        Assert.Equal(new Vector3(4, 0, 1), m.board.transform.position);
        Assert.Equal(90f, m.board.transform.eulerAngles.Y, 2);
        Assert.Empty(m.root.got);
    }

    [Fact]
    public void ALaterDismountLeavesTheBoardAtTheCatAndTellsTheRoot()
    {
        (kockaskript cat, Messages own, Messages root, GameObject board) m = default;
        using var w = new LevelWorld("dum2", single: false, extra: (_, rig) => m = RoomCat(rig));
        // The flag clears by itself within the first 0.6 s, and only after that does a dismount
        // use the cat's own position.
        w.Seconds(0.6f);
        Assert.False(m.cat.SkateRPCStart);
        // Moves the cat's parent to x = 2, so the board's final place and the sent SkatePozice 2
        // can only come from the cat.
        m.cat.transform.parent.position = new Vector3(2, 0, 0);
        MethodCache.TryCall(m.cat, "OnTriggerEnter", m.board.GetComponent<Collider>());
        m.cat.sesednoutZeSkate2();
        w.Seconds(0.3f);
        Assert.Equal(2f, m.board.transform.position.X, 3);
        // the board put down at the cat is met again at once, which offers it anew
        Assert.Equal(new[] { "SkateName skate2", "SkatePozice 2", "SkateRotace 0" }, m.root.got.Take(3));
    }
}
