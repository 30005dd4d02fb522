/*
 * Plays whole houses through HousePlayer and checks what the finished level leaves behind: the end
 * screen, the coins, the stars and the next scene. Two smaller tests look at the start of a house,
 * where the camera needs a clear line to the cat, and at a single mouse catch. Each test makes its
 * own player, which also sets up a fresh in-memory profile, so the profile may only be seeded
 * after that.
 */
using PurrQuest.Engine;
using PurrQuest.Game.Core;

namespace PurrQuest.Game.Tests.Content;

public class HousePlaythroughTest
{
    [Theory]
    [InlineData("dum1", "dum1MPZahrada")]
    [InlineData("__dum7", "Vanoce_level")]
    public void A_house_can_be_finished_the_way_a_player_would(string scene, string next)
    {
        using var player = new HousePlayer(scene);
        ProfileSeeder.SeedMenu(Profile.Current);
        // Read after the seeding, so that whatever the seeder put in the balance is not taken for
        // coins earned in the level.
        var coinsBefore = Profile.GetInt(ProfileKeys.Coins);
        player.CatchMice();
        player.ScratchCarpets();
        player.ScratchSeats();
        player.BreakThings();
        player.EatMeals();
        // A second round for vases and plates still standing after the meals; it returns at its
        // first target if both goals are already met.
        player.BreakThings();
        player.Run("step 5");

        var cat = player.Cat;
        Assert.True(cat.konec, $"mice {cat.mysi}, carpets {cat.koberce}, seats {cat.armchair}, vases {cat.vases}, food {cat.food}");
        Assert.True(cat.middleGUI[1].activeSelf);
        // AtEnd was captured after the first command that found the level over, so later steps
        // cannot blur it. Each point pays one coin: 500 coins and a score of 120 must give 620.
        var (score, coins) = player.AtEnd!.Value;
        Assert.Equal(coinsBefore + score, coins);
        var stars = LevelRecord.StarsFor(score);
        var n = LevelRecord.LevelNumber(scene);
        Assert.True(stars == Profile.GetInt(ProfileKeys.Level(n)), $"score {score}: {stars} stars, level {n} holds {Profile.GetInt(ProfileKeys.Level(n))}");
        if (scene == "dum1") Assert.Equal(0, Profile.GetInt(ProfileKeys.Level(2)));

        player.Run("call kockaskript.NextLevel", "step 10");
        // Either the unread log or the name of the active scene may supply the match.
        Assert.Contains($"scene '{next}'", string.Join("\n", Debug.TakeUnread()) + $"scene '{player.Runtime.Scenes.activeScene.name}'");
    }

    /// <summary>Nothing solid stands between the follow camera and the cat when a house starts.</summary>
    [Theory]
    [MemberData(nameof(HousePlanTest.Houses), MemberType = typeof(HousePlanTest))]
    public void The_camera_sees_the_cat_at_the_start(string scene)
    {
        using var player = new HousePlayer(scene);
        var camera = player.Cat.kamery[0].GetComponentInChildren<PurrQuest.Engine.Camera>().transform.position;
        var cat = player.Cat.transform.parent.position + new System.Numerics.Vector3(0f, 0.15f, 0f);
        // Set before the cast so that trigger volumes, which block nothing, are not reported as
        // obstacles; the layer mask likewise leaves the cat out.
        PurrQuest.Engine.Physics.queriesHitTriggers = false;
        var blocked = PurrQuest.Engine.Physics.Linecast(camera, cat, out var hit, PurrQuest.Game.Level.LevelLayers.AllButCat);
        Assert.False(blocked, $"{hit.collider?.name} stands between the camera {camera} and the cat {cat}");
    }

    [Fact]
    public void A_caught_mouse_counts_once()
    {
        using var player = new HousePlayer("dum2");
        var mouse = player.Active("GIANT*").First(m => m.GetComponent<PurrQuest.Game.Level.MouseRun>() != null);
        // The cat lands on the mouse and stays for ten steps, so a catch counted on every step of
        // contact would push the counter past 1.
        player.Run($"teleport kockaskript {mouse.name}", "step 10");
        Assert.False(mouse.activeSelf);
        Assert.Equal(1, player.Cat.mysi);
    }
}
