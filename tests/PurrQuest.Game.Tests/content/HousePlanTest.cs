/*
 * Checks the house plans as plain data, with no scene loaded: each layout goes through RoomPlanner
 * or FurniturePlanner and the resulting rooms and placements are counted and measured. The tests
 * cover enough targets for the objectives, rooms that fill the footprint, and floor furniture that
 * does not intersect.
 */
using PurrQuest.Game.Content.Levels;

namespace PurrQuest.Game.Tests.Content;

public class HousePlanTest
{
    /// <summary>
    /// Yields one scene name per layout, so a new layout gets its own test case here and in
    /// HousePlaythroughTest, which reads the same list.
    /// </summary>
    public static IEnumerable<object[]> Houses => HouseLayouts.All.Select(h => new object[] { h.Scene });

    [Theory]
    [MemberData(nameof(Houses))]
    public void Every_house_holds_more_than_each_objective_needs(string scene)
    {
        var plan = FurniturePlanner.Plan(HouseLayouts.Find(scene));
        Assert.True(plan.Count(p => p.Name.StartsWith("carpet")) >= 4);
        Assert.True(plan.Count(p => p.Name.StartsWith("arm") || p.Name.StartsWith("couch") || p.Name.StartsWith("chair")) >= 5);
        Assert.True(plan.Count(p => p.Name.StartsWith("GIANT")) >= 4);
        Assert.True(plan.Count(p => p.Kind == PropKind.Vase) >= 7);
        Assert.True(plan.Count(p => p.Kind is PropKind.Meal or PropKind.FoodPlate) >= 8);
        Assert.Contains(plan, p => p.Name == "Pisk1");
        Assert.Contains(plan, p => p.Name.StartsWith("M_"));
    }

    [Fact]
    public void The_houses_differ_and_each_tiles_its_footprint()
    {
        Assert.Equal(23, HouseLayouts.All.Count);
        Assert.Equal(23, HouseLayouts.All.Select(h => h.Scene).Distinct().Count());
        var signatures = new HashSet<string>();
        foreach (var layout in HouseLayouts.All)
        {
            var rooms = RoomPlanner.Rooms(layout);
            Assert.Equal(layout.Width * layout.Depth, rooms.Sum(r => r.Area), 2);
            Assert.All(rooms, r => Assert.True(r.Width >= RoomPlanner.MinRoom - 0.01f && r.Depth >= RoomPlanner.MinRoom - 0.01f));
            // The signature joins the room rectangles with the style, so two houses may share a
            // room plan as long as their styles differ.
            signatures.Add(string.Join(";", rooms.Select(r => $"{r.X},{r.Z},{r.Width},{r.Depth}")) + layout.Style);
        }
        Assert.Equal(23, signatures.Count);
    }

    [Fact]
    public void Floor_furniture_never_overlaps()
    {
        foreach (var layout in HouseLayouts.All)
        {
            // Only pieces at height 0 whose kind takes floor space are compared; the kinds listed
            // here are exempt and may overlap others.
            var floor = FurniturePlanner.Plan(layout).Where(p => p.Height == 0 && PropCatalog.Of(p.Kind).TakesFloor && p.Kind is not (PropKind.Mouse or PropKind.Person or PropKind.Squeaker or PropKind.Skateboard or PropKind.Ball or PropKind.Box or PropKind.Meal or PropKind.Chair)).ToList();
            for (var i = 0; i < floor.Count; i++)
            for (var j = i + 1; j < floor.Count; j++)
                Assert.False(Overlap(floor[i], floor[j]), $"{layout.Scene}: {floor[i].Name} overlaps {floor[j].Name}");
        }
    }

    /// <summary>
    /// Rectangles overlap when their centres are closer than half the summed sizes on both axes.
    /// Two couches 2.0 wide overlap in X at 1.9 apart, but not at exactly 2.0, so touching edges
    /// are allowed.
    /// </summary>
    static bool Overlap(Placement a, Placement b)
    {
        var (aw, ad) = Size(a);
        var (bw, bd) = Size(b);
        return MathF.Abs(a.X - b.X) < (aw + bw) / 2 && MathF.Abs(a.Z - b.Z) < (ad + bd) / 2;
    }

    /// <summary>
    /// A quarter turn swaps width and depth: a 2.0 by 0.9 couch at yaw 90 takes 0.9 by 2.0. Any
    /// other yaw keeps the unturned size.
    /// </summary>
    static (float, float) Size(Placement p)
    {
        var (w, d) = PropCatalog.Of(p.Kind).Footprint;
        return p.Yaw is 90 or 270 ? (d, w) : (w, d);
    }
}
