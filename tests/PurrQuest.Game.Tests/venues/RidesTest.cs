/*
 * Mounts the cat on boards and the carousel and checks that each way off works and leaves it able
 * to go on. The nested Ride wraps a SceneWorld and a ScriptRunner, and turns clicks, key presses
 * and walking into script lines, so input takes the same route as in a scripted run. The board
 * test goes through the three ways in one scene, one after another, while the seat and deck tests
 * load a new scene for each case. Checks on the cat's fields come after the script lines have
 * stepped enough frames.
 */
using System.Numerics;
using PurrQuest.Engine;
using PurrQuest.Engine.Scripting;
using PurrQuest.Game.Content;
using PurrQuest.Game.Content.Venues;
using PurrQuest.Game.Core;
using PurrQuest.Game.Level;

namespace PurrQuest.Game.Tests.Venues;

/// <summary>
/// Every ride can be left: in each level with a board the cat mounts it with its button, rides for
/// 3 s and gets off by the dismount button, by E and by a jump; the garden's carousel seat and its
/// turning deck likewise.
/// </summary>
public class RidesTest
{
    public enum Way { Button, E, Jump }

    static readonly Way[] Ways = Enum.GetValues<Way>();

    /// <summary>
    /// The levels come from the catalogue, so a new house, garden or Christmas scene is tested
    /// without an edit here. QuickHouse is left out.
    /// </summary>
    public static TheoryData<string> BoardLevels()
    {
        var data = new TheoryData<string>();
        foreach (var row in SceneCatalog.OfKind(SceneKind.House, SceneKind.Garden, SceneKind.Christmas))
            if (row.Name != SceneNames.QuickHouse) data.Add(row.Name);
        return data;
    }

    /// <summary>
    /// Owns its world, so a test disposes the Ride and not the world. Errors in script lines are
    /// checked after each batch.
    /// </summary>
    sealed class Ride : IDisposable
    {
        public readonly SceneWorld World;
        readonly ScriptRunner run;

        public Ride(string scene)
        {
            World = new SceneWorld(scene);
            run = new ScriptRunner(World.Runtime, TextWriter.Null);
            World.Frames(30);
        }

        public kockaskript Cat => World.Cat;
        public Transform Body => Cat.transform.parent;

        public void Run(params string[] lines)
        {
            foreach (var line in lines) run.Execute(line);
            // The runner counts a bad line instead of throwing, so without this check a mistyped
            // command would pass as a cat that did nothing.
            Assert.True(run.Errors == 0, $"a script line failed: {string.Join(" | ", lines)}");
        }

        public void Click(GameObject button)
        {
            Assert.True(button.activeInHierarchy, $"{button.name} is not on screen");
            // The click goes to the middle of the button on screen, in whole pixels. Invariant
            // formatting keeps the numbers readable to the script under any system language, and
            // the two steps let the interface handle the click.
            var centre = button.GetComponent<UiRect>().screenRect.center;
            Run(FormattableString.Invariant($"mouse {centre.X:0} {centre.Y:0} click"), "step 2");
        }

        public void Leave(Way way)
        {
            switch (way)
            {
                case Way.Button: Click(Cat.skateTlacitka[1]); break;
                case Way.E: Run("key tap E", "step 2"); break;
                // Space is held for three frames and then released, so that both the press and the
                // release are seen by the game.
                case Way.Jump: Run("key down Space", "step 3", "key up Space", "step 2"); break;
            }
        }

        /// <summary>Walks for a second; how far the cat got.</summary>
        public float Walk()
        {
            // Measures the straight line from start to end, so a cat pushing against an obstacle
            // gives a small value.
            var from = Body.position;
            Run("axis Vertical 1", "wait 1", "axis Vertical 0", "step 5");
            return Vector3.Distance(from, Body.position);
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Tries the tags in order and returns the first board found, or null when the scene has none
    /// in play.
    /// </summary>
    static GameObject Board() => new[] { Tags.Skate1, Tags.Skate2, Tags.Skate3 }.Select(GameObject.FindWithTag).FirstOrDefault(b => b != null);

    [Theory]
    [MemberData(nameof(BoardLevels))]
    public void TheBoardIsLeftByItsButtonByEAndByAJump(string scene)
    {
        using var ride = new Ride(scene);
        foreach (var way in Ways)
        {
            var board = Board();
            Assert.True(board != null, $"{scene} has no board to ride before leaving it by {way}");
            // Looked up again on each pass, because the previous ride left the board somewhere
            // else.
            var at = board.transform.position;
            // Puts the cat 5 cm above the board, turned the same way as the board, so that the
            // mount button comes on screen.
            ride.Run(FormattableString.Invariant($"teleport kockaskript {at.X},{at.Y + 0.05f},{at.Z} facing {board.transform.eulerAngles.Y}"), "step 10");
            ride.Click(ride.Cat.skateTlacitka[0]);
            Assert.True(ride.Cat.naSkatu, $"{scene}: the board's button did not mount it");

            ride.Run("axis Vertical 1", "wait 3", "axis Vertical 0", "step 10");
            Assert.True(ride.Cat.naSkatu && ride.Cat.skateTlacitka[1].activeInHierarchy, $"{scene}: after 3 s of riding the way off is gone");

            ride.Leave(way);
            Assert.False(ride.Cat.naSkatu, $"{scene}: {way} did not get the cat off the board");
            Assert.False(ride.Cat.skateTlacitka[1].activeInHierarchy);
            // Riding may use another steering speed; getting off has to restore the one for
            // walking.
            Assert.Equal(kockaskript.AxisSpeedOnFoot, ride.Cat.joystick.verticalAxisSpeed);
            // Compared on the floor plane, since the cat may still be in the air after a jump.
            Assert.True(board.activeInHierarchy && Vector2.Distance(Flat(board.transform.position), Flat(ride.Body.position)) < 0.6f,
                $"{scene}: the board is not left where the cat got off");
            ride.Run("wait 1");
            // Takes the cat back to where this ride began before the next way is tried.
            ride.Run("teleport kockaskript " + FormattableString.Invariant($"{at.X},{at.Y + 0.05f},{at.Z}"), "step 5");
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Theory]
    [InlineData(SceneNames.Garden, Way.Button)]
    [InlineData(SceneNames.Garden, Way.E)]
    [InlineData(SceneNames.Garden, Way.Jump)]
    [InlineData(SceneNames.AmusementPark, Way.Button)]
    [InlineData(SceneNames.AmusementPark, Way.E)]
    [InlineData(SceneNames.AmusementPark, Way.Jump)]
    public void TheCarouselSeatIsLeftByTheButtonByEAndByAJump(string scene, Way way)
    {
        using var ride = new Ride(scene);
        ride.Run("teleport kockaskript karusel", "wait 3");
        Assert.True(ride.Cat.kolotoc && ride.Body.parent != null, $"{scene}: the cat is not riding the seat");
        Assert.True(ride.Cat.skateTlacitka[1].activeInHierarchy, $"{scene}: no way off the seat on screen");

        ride.Leave(way);
        // Gives a jump time to land before the state is read.
        ride.Run("wait 1.5");

        Assert.False(ride.Cat.kolotoc, $"{scene}: {way} did not get the cat off the seat");
        Assert.Null(ride.Body.parent);
        Assert.False(ride.Cat.skateTlacitka[1].activeInHierarchy);
        Assert.True(ride.Walk() > 0.5f, $"{scene}: the cat cannot walk after leaving the seat");
    }

    [Theory]
    [InlineData(SceneNames.Garden, false)]
    [InlineData(SceneNames.Garden, true)]
    [InlineData(SceneNames.AmusementPark, false)]
    [InlineData(SceneNames.AmusementPark, true)]
    public void TheTurningDeckIsLeftByWalkingOrJumpingOff(string scene, bool jump)
    {
        using var ride = new Ride(scene);
        var c = GardenScene.CarouselCentre;
        // on the deck's edge, facing out
        ride.Run(FormattableString.Invariant($"teleport kockaskript {c.X},0.3,{c.Z - 2.1f} facing 180"), "wait 3");
        Assert.False(ride.Cat.kolotoc);

        // Forward is held through the jump, so the cat leaves the deck instead of landing where it
        // stood.
        if (jump) ride.Run("axis Vertical 1", "key down Space", "step 3", "key up Space", "wait 1.5", "axis Vertical 0", "step 5");
        else ride.Run("axis Vertical 1", "wait 1.5", "axis Vertical 0", "step 5");

        var off = Vector2.Distance(Flat(ride.Body.position), Flat(c));
        // Starting 2.1 m from the axis, the cat has to get more than 0.8 m further out to pass.
        Assert.True(off > 2.9f, $"{scene}: the cat is still on the deck, {off:0.00} m from its axis");
        Assert.True(ride.Walk() > 0.5f);
    }
}
