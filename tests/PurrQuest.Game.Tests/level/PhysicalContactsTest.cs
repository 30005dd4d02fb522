/*
 * Puts simple boxes in the cat's way and lets the physics step raise the contacts, so colliders,
 * tags and handlers are tested together. Box builds each obstacle inside the LevelWorld callback;
 * the cat then walks forward on the scripted Vertical axis, or the camera is left to react, until
 * the expected state is reached or the time runs out.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Level;

// the cat walking into things through the physics step, not by calling its handlers
public sealed class PhysicalContactsTest
{
    /// <summary>
    /// The position is the middle of the box, so an object standing on the floor needs half its
    /// height as Y: the book, 0.2 high, sits at 0.1. Only a dynamic box gets a Rigidbody.
    /// </summary>
    static GameObject Box(string name, string tag, Vector3 at, Vector3 size, bool trigger = false, bool dynamic = false)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        if (dynamic) go.AddComponent<Rigidbody>();
        return go;
    }

    [Fact]
    public void WalkingOntoACarpetOffersTheScratchAndWalkingOffWithdrawsIt()
    {
        // The trigger covers Z from 0.9 to 1.5, so one straight walk first enters it and then
        // leaves it at the far side.
        using var w = new LevelWorld("dum2", extra: (_, _) => Box("carpet_long", "Untagged", new Vector3(0, 0.02f, 1.2f), new Vector3(1f, 0.04f, 0.6f), trigger: true));
        w.Input.ScriptAxis("Vertical", 1f);
        Assert.True(w.Until(() => w.Cat.koberec, 3f));
        Assert.True(w.Cat.ovladani[0].activeSelf);
        Assert.True(w.Until(() => !w.Cat.koberec, 3f));
        Assert.False(w.Cat.ovladani[0].activeSelf);
    }

    [Fact]
    public void BumpingJunkScoresOnceAndRetagsIt()
    {
        GameObject junk = null;
        using var w = new LevelWorld("dum2", extra: (_, _) => junk = Box("book", "ObjectZem", new Vector3(0, 0.1f, 0.8f), new Vector3(0.2f), dynamic: true));
        // Gives the cat and the loose book time to settle before the walk begins.
        w.Seconds(0.5f);
        w.Input.ScriptAxis("Vertical", 1f);
        Assert.True(w.Until(() => junk.tag == "Untagged", 3f));
        Assert.InRange(w.Cat.skore, 10, 34);
    }

    [Fact]
    public void AGardenGnomeBreaksAtTheCatsTouchAndPays()
    {
        GameObject gnome = null;
        using var w = new LevelWorld("dum1MPZahrada", extra: (_, _) =>
        {
            gnome = Box("gnome", "gnome", new Vector3(0, 0.15f, 0.8f), new Vector3(0.2f, 0.3f, 0.2f), dynamic: true);
            gnome.AddComponent<Destructible>().trpaslik = true;
        });
        w.Seconds(1f);
        w.Input.ScriptAxis("Vertical", 1f);
        Assert.True(w.Until(() => gnome.destroyed, 3f));
        Assert.InRange(w.Cat.skore, 10, 29);
    }

    [Fact]
    public void TheMarketCameraComesCloserBehindAWallAndEasesBack()
    {
        GameObject wall = null;
        // The wall spans Z from -0.375 to -0.325, between the cat and the camera's resting place.
        using var w = new LevelWorld("market", extra: (_, _) => wall = Box("wall", "Untagged", new Vector3(0, 0.3f, -0.35f), new Vector3(2f, 1f, 0.05f)));
        var cam = w.Cat.kamery[0].GetComponent<kamera>();
        w.Seconds(2f);
        Assert.Equal(cam.minDistance, cam.distance, 3);
        Assert.True(cam.transform.localPosition.Length() < 0.57f);
        wall.SetActive(false);
        // The camera eases back over several frames, so its distance is read only after two
        // seconds.
        w.Seconds(2f);
        Assert.Equal(cam.maxDistance, cam.distance, 3);
        Assert.InRange(cam.transform.localPosition.Length(), 0.58f, 0.61f);
    }
}
