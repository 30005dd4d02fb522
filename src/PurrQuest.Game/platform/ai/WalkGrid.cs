using System.Numerics;
using PurrQuest.Engine;

namespace PurrQuest.Game.Platform.Ai;

/// <summary>
/// Where people can walk: the floor cut into square cells, each free when a person's body standing
/// anywhere in it touches no solid collider. It is built once, when the scene starts, from the floor
/// and the colliders; loose props (bodies that fall and roll) are not in it, people push them aside.
/// </summary>
public sealed class WalkGrid
{
    public const float CellSize = 0.25f;
    /// <summary>Half a person's width, arms included.</summary>
    public const float BodyRadius = 0.3f;
    public const float BodyHeight = 1.8f;
    /// <summary>How far above the floor a solid may start and still be walked under (a shelf's bottom board is not).</summary>
    const float Clearance = 0.05f;
    const float FloorTolerance = 0.05f;

    readonly Vector2 origin;
    readonly bool[] free;
    public int width { get; }
    public int depth { get; }
    public float floorY { get; }
    public int freeCount { get; }

    WalkGrid(Vector2 origin, int width, int depth, float floorY, bool[] free)
    {
        this.origin = origin;
        this.width = width;
        this.depth = depth;
        this.floorY = floorY;
        this.free = free;
        foreach (var f in free) if (f) freeCount++;
    }

    /// <summary>Reads the floor at floorY and the solids standing on it over the rectangle min–max (x, z).</summary>
    public static WalkGrid Build(Vector2 min, Vector2 max, float floorY, int layerMask)
    {
        var width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / CellSize));
        var free = new bool[width * depth];
        var touching = new List<Collider>();
        var half = new Vector3(CellSize / 2f + BodyRadius, (BodyHeight - Clearance) / 2f, CellSize / 2f + BodyRadius);
        for (var z = 0; z < depth; z++)
            for (var x = 0; x < width; x++)
            {
                var centre = new Vector3(min.X + (x + 0.5f) * CellSize, floorY, min.Y + (z + 0.5f) * CellSize);
                if (!HasFloor(centre, layerMask)) continue;
                touching.Clear();
                Physics.OverlapBox(centre + new Vector3(0f, Clearance + half.Y, 0f), half, Quaternion.Identity, touching, layerMask, QueryTriggerInteraction.Ignore);
                free[z * width + x] = !touching.Exists(IsSolid);
            }
        return new WalkGrid(min, width, depth, floorY, free);
    }

    static bool HasFloor(Vector3 centre, int layerMask)
    {
        var top = centre + new Vector3(0f, BodyHeight, 0f);
        return Physics.Raycast(top, -Vector3.UnitY, out var hit, BodyHeight + 1f, layerMask, QueryTriggerInteraction.Ignore)
               && MathF.Abs(hit.point.Y - centre.Y) <= FloorTolerance;
    }

    /// <summary>What a walking person must keep out of: anything that does not fall over when pushed.</summary>
    public static bool IsSolid(Collider c)
        => c.enabled && !c.isTrigger && c is not CharacterController && (c.attachedRigidbody is not { } body || body.isKinematic);

    public int cellCount => free.Length;

    public bool IsFree(int cell) => cell >= 0 && cell < free.Length && free[cell];

    public bool IsFree(Vector3 point) => IsFree(CellAt(point));

    /// <summary>The cell under a point, or -1 outside the grid.</summary>
    public int CellAt(Vector3 point)
    {
        var x = (int)MathF.Floor((point.X - origin.X) / CellSize);
        var z = (int)MathF.Floor((point.Z - origin.Y) / CellSize);
        return x < 0 || z < 0 || x >= width || z >= depth ? -1 : z * width + x;
    }

    public int X(int cell) => cell % width;
    public int Z(int cell) => cell / width;
    public int CellOf(int x, int z) => x < 0 || z < 0 || x >= width || z >= depth ? -1 : z * width + x;

    public Vector3 Centre(int cell) => new(origin.X + (X(cell) + 0.5f) * CellSize, floorY, origin.Y + (Z(cell) + 0.5f) * CellSize);

    /// <summary>The free cell nearest a point within a distance, or -1.</summary>
    public int NearestFree(Vector3 point, float within)
    {
        var here = CellAt(point);
        if (IsFree(here)) return here;
        var cx = (int)MathF.Floor((point.X - origin.X) / CellSize);
        var cz = (int)MathF.Floor((point.Z - origin.Y) / CellSize);
        var best = -1;
        var bestDistance = within * within;
        var rings = (int)MathF.Ceiling(within / CellSize);
        for (var r = 1; r <= rings; r++)
        {
            for (var dz = -r; dz <= r; dz++)
                for (var dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                    var cell = CellOf(cx + dx, cz + dz);
                    if (!IsFree(cell)) continue;
                    var d = Flat(Centre(cell) - point).LengthSquared();
                    if (d < bestDistance) (best, bestDistance) = (cell, d);
                }
            // a ring further out cannot hold anything nearer than the best of this one
            if (best >= 0 && (r * CellSize) * (r * CellSize) > bestDistance) break;
        }
        return best;
    }

    /// <summary>Whether a body can walk the straight line from a to b: every cell the line crosses is free (and not taken).</summary>
    public bool ClearLine(Vector3 a, Vector3 b, Func<int, bool> taken = null)
    {
        // every cell the segment passes through, corners included, in the order it meets them
        var x = (int)MathF.Floor((a.X - origin.X) / CellSize);
        var z = (int)MathF.Floor((a.Z - origin.Y) / CellSize);
        var endX = (int)MathF.Floor((b.X - origin.X) / CellSize);
        var endZ = (int)MathF.Floor((b.Z - origin.Y) / CellSize);
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var tDeltaX = stepX == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(dx);
        var tDeltaZ = stepZ == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(dz);
        var tMaxX = stepX == 0 ? float.PositiveInfinity : (origin.X + (x + (stepX > 0 ? 1 : 0)) * CellSize - a.X) / dx;
        var tMaxZ = stepZ == 0 ? float.PositiveInfinity : (origin.Y + (z + (stepZ > 0 ? 1 : 0)) * CellSize - a.Z) / dz;
        for (var guard = 0; guard <= width + depth + 2; guard++)
        {
            var cell = CellOf(x, z);
            if (!IsFree(cell) || taken != null && taken(cell)) return false;
            if (x == endX && z == endZ) return true;
            // through a corner exactly, both neighbours count
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!IsFree(CellOf(x + stepX, z)) || !IsFree(CellOf(x, z + stepZ))) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
        }
        return true;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
