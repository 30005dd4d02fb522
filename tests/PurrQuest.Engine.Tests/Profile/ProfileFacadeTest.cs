/*
 * Checks that the static Profile passes its calls to the store last given to Use, and lets go of
 * that store once it is disposed.
 */
using PurrQuest.Engine.Tests.Core;

namespace PurrQuest.Engine.Tests.Profile;

public sealed class ProfileFacadeTest : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void CallsGoToTheStoreInUse()
    {
        using var store = ProfileStore.InMemory();
        Engine.Profile.Use(store);

        Engine.Profile.SetInt("coins", 40);
        Engine.Profile.SetString("catName", "Micka");
        Engine.Profile.DeleteKey("catName");

        // Read from the store directly, so a value held only by the facade would not pass.
        Assert.Equal(40, store.GetInt("coins"));
        Assert.False(Engine.Profile.HasKey("catName"));
        Assert.Same(store, Engine.Profile.Current);
    }

    [Fact]
    public void AClosedStoreIsNoLongerTheProfile()
    {
        var store = ProfileStore.InMemory();
        Engine.Profile.Use(store);
        store.SetInt("coins", 40);
        // Nothing tells the facade about this, so it must notice by itself; reading 40 afterwards
        // would betray the old store.
        store.Dispose();

        // a caller that never chose a store of its own reads a fresh profile instead of a closed connection
        Assert.Equal(0, Engine.Profile.GetInt("coins"));
        Assert.NotSame(store, Engine.Profile.Current);
    }
}
