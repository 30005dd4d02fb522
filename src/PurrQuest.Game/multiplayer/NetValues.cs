using System.Numerics;

namespace PurrQuest.Game.Multiplayer;

/// <summary>Vectors and rotations travel as float arrays; these turn them into wire values and back.</summary>
public static class NetValues
{
    public static object ToWire(object value) => value switch
    {
        Vector3 v => new[] { v.X, v.Y, v.Z },
        Quaternion q => new[] { q.X, q.Y, q.Z, q.W },
        _ => value,
    };

    /// <summary>The wire value as <paramref name="type"/>; false when it is not one.</summary>
    public static bool TryFromWire(object value, Type type, out object result)
    {
        result = value;
        if (value == null) return !type.IsValueType || Nullable.GetUnderlyingType(type) != null;
        if (type.IsInstanceOfType(value)) return true;
        switch (value)
        {
            case float[] { Length: 3 } f when type == typeof(Vector3):
                result = new Vector3(f[0], f[1], f[2]);
                return true;
            case float[] { Length: 4 } f when type == typeof(Quaternion):
                result = new Quaternion(f[0], f[1], f[2], f[3]);
                return true;
            default:
                return false;
        }
    }
}
