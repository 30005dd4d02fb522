using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Platform.Ai;

/// <summary>
/// Finds walks over a <see cref="WalkGrid"/>: the shortest chain of free cells (eight ways, never
/// cutting a blocked corner) round furniture, other people and loose props, pulled straight wherever
/// a straight line is clear. One finder serves a scene's people in turn; its work arrays are kept.
/// </summary>
public sealed class WalkPaths
{
    /// <summary>Cells a search may open before it gives up: a goal further than this is out of a person's reach.</summary>
    const int MaxOpened = 8000;
    /// <summary>Around another person or a loose prop, cells within this distance are taken.</summary>
    const float Keep = WalkGrid.BodyRadius + 0.3f;
    static readonly float Diagonal = MathF.Sqrt(2f);

    readonly WalkGrid grid;
    readonly float[] cost;
    readonly int[] from;
    readonly int[] opened;
    readonly int[] closed;
    readonly int[] takenIn;
    readonly PriorityQueue<int, float> open = new();
    readonly List<int> chain = new();
    readonly List<Vector3> corners = new();
    readonly Func<int, bool> isTaken;
    int search;
    int goalCell;

    public WalkPaths(WalkGrid grid)
    {
        this.grid = grid;
        cost = new float[grid.cellCount];
        from = new int[grid.cellCount];
        opened = new int[grid.cellCount];
        closed = new int[grid.cellCount];
        takenIn = new int[grid.cellCount];
        isTaken = cell => takenIn[cell] == search;
    }

    public WalkGrid Grid => grid;

    /// <summary>
    /// Writes into path the corners of a walk from start to the free spot nearest goal (within reach of it),
    /// keeping clear of the others' places and of the loose props' bounds. False when there is none.
    /// </summary>
    public bool Find(Vector3 start, Vector3 goal, float reach, List<Vector3> others, List<Bounds> loose, List<Vector3> path)
    {
        path.Clear();
        search++;
        var first = grid.NearestFree(start, 1f);
        var last = grid.NearestFree(goal, reach);
        if (first < 0 || last < 0) return false;
        var startCentre = grid.Centre(first);
        var goalCentre = grid.Centre(last);
        // the walker's own surroundings and the goal's are never taken: someone standing there should not stop the walk
        foreach (var p in others) Take(p, Keep, startCentre, goalCentre);
        foreach (var b in loose) Take(b.center, MathF.Max(b.extents.X, b.extents.Z) + WalkGrid.BodyRadius, startCentre, goalCentre);
        goalCell = last;
        if (!Search(first, last)) return false;
        Corners(start, path);
        return true;
    }

    void Take(Vector3 at, float radius, Vector3 startCentre, Vector3 goalCentre)
    {
        if (WalkGrid.Flat(at - startCentre).Length() < radius + WalkGrid.CellSize || WalkGrid.Flat(at - goalCentre).Length() < radius + WalkGrid.CellSize) return;
        var cells = (int)MathF.Ceiling(radius / WalkGrid.CellSize);
        var centre = grid.CellAt(at);
        if (centre < 0) return;
        for (var dz = -cells; dz <= cells; dz++)
            for (var dx = -cells; dx <= cells; dx++)
            {
                var cell = grid.CellOf(grid.X(centre) + dx, grid.Z(centre) + dz);
                if (cell >= 0 && WalkGrid.Flat(grid.Centre(cell) - at).Length() <= radius) takenIn[cell] = search;
            }
    }

    bool Walkable(int cell) => grid.IsFree(cell) && takenIn[cell] != search;

    bool Search(int first, int last)
    {
        open.Clear();
        cost[first] = 0f;
        from[first] = -1;
        opened[first] = search;
        open.Enqueue(first, Estimate(first, last));
        var count = 0;
        while (open.TryDequeue(out var cell, out _))
        {
            if (closed[cell] == search) continue;
            closed[cell] = search;
            if (cell == last) return true;
            if (++count > MaxOpened) return false;
            var x = grid.X(cell);
            var z = grid.Z(cell);
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    var next = grid.CellOf(x + dx, z + dz);
                    if (next < 0 || closed[next] == search || !Walkable(next)) continue;
                    // a diagonal step needs both cells beside it free: a body does not squeeze past a corner
                    if (dx != 0 && dz != 0 && (!Walkable(grid.CellOf(x + dx, z)) || !Walkable(grid.CellOf(x, z + dz)))) continue;
                    var through = cost[cell] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (opened[next] == search && through >= cost[next]) continue;
                    opened[next] = search;
                    cost[next] = through;
                    from[next] = cell;
                    open.Enqueue(next, through + Estimate(next, last));
                }
        }
        return false;
    }

    // the octile distance: exact on an empty grid, so the search stays shortest
    float Estimate(int a, int b)
    {
        var dx = Math.Abs(grid.X(a) - grid.X(b));
        var dz = Math.Abs(grid.Z(a) - grid.Z(b));
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    /// <summary>The chain of cells as few straight legs as the clear lines allow, starting where the walker stands.</summary>
    void Corners(Vector3 start, List<Vector3> path)
    {
        chain.Clear();
        for (var cell = goalCell; cell >= 0; cell = from[cell]) chain.Add(cell);
        chain.Reverse();
        corners.Clear();
        foreach (var cell in chain) corners.Add(grid.Centre(cell));
        var here = grid.IsFree(start) ? new Vector3(start.X, grid.floorY, start.Z) : corners[0];
        path.Add(here);
        var i = 0;
        while (i < corners.Count - 1)
        {
            var j = corners.Count - 1;
            while (j > i + 1 && !grid.ClearLine(path[^1], corners[j], isTaken)) j--;
            path.Add(corners[j]);
            i = j;
        }
        if (path.Count == 1 && corners.Count == 1 && path[0] != corners[0]) path.Add(corners[0]);
    }

}
