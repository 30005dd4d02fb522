using System.Numerics;

namespace PurrQuest.Engine;

/// <summary>Where particles are born and which way they start: along the emitter's up axis
/// for a cone and a box, outwards for a point and a sphere.</summary>
public enum ParticleShape { Point, Sphere, Cone, Box }

/// <summary>Draws a start position and direction for a shape, in the emitter's own space.</summary>
public static class ParticleShapes
{
    public static (Vector3 position, Vector3 direction) Sample(ParticleShape shape, float radius, float angle, Vector3 box, Random random)
    {
        switch (shape)
        {
            case ParticleShape.Sphere:
            {
                var dir = OnSphere(random);
                return (dir * radius * MathF.Cbrt((float)random.NextDouble()), dir);
            }
            case ParticleShape.Cone:
            {
                // a point on the base disc, heading up and out by up to the cone's half angle
                var a = (float)random.NextDouble() * MathF.Tau;
                var r = MathF.Sqrt((float)random.NextDouble());
                var (s, c) = MathF.SinCos(a);
                var tilt = Math.Clamp(angle, 0f, 89f) * Mathf.Deg2Rad * r;
                var dir = new Vector3(c * MathF.Sin(tilt), MathF.Cos(tilt), s * MathF.Sin(tilt));
                return (new Vector3(c * r * radius, 0f, s * r * radius), dir);
            }
            case ParticleShape.Box:
            {
                var p = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * box;
                return (p, Vector3.UnitY);
            }
            default:
                return (Vector3.Zero, OnSphere(random));
        }
    }

    static Vector3 OnSphere(Random random)
    {
        var z = (float)random.NextDouble() * 2f - 1f;
        var a = (float)random.NextDouble() * MathF.Tau;
        var r = MathF.Sqrt(1f - z * z);
        var (s, c) = MathF.SinCos(a);
        return new Vector3(c * r, z, s * r);
    }
}
