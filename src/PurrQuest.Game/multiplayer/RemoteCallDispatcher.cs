using System.Collections.Concurrent;
using System.Reflection;
using PurrQuest.Engine;

namespace PurrQuest.Game.Multiplayer;

/// <summary>
/// Runs a remote call on the components of one view: only methods marked <see cref="NetworkCallableAttribute"/>
/// whose parameters take the call's arguments; a trailing <see cref="NetworkMessageInfo"/> parameter gets the
/// server-stamped sender.
/// </summary>
public static class RemoteCallDispatcher
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    // keyed by class only: the names come from the network, and a cache keyed by them would grow with
    // every name a sender makes up
    static readonly ConcurrentDictionary<Type, Dictionary<string, MethodInfo[]>> Callable = new();

    /// <summary>The marked methods of that name a class has; empty for any other name.</summary>
    public static MethodInfo[] Find(Type type, string name) =>
        Callable.GetOrAdd(type, static t => t.GetMethods(Flags)
                .Where(m => !m.IsGenericMethodDefinition && m.GetCustomAttribute<NetworkCallableAttribute>() != null)
                .GroupBy(m => m.Name)
                .ToDictionary(g => g.Key, g => g.ToArray()))
            .GetValueOrDefault(name, []);

    public static bool IsCallable(IEnumerable<Component> components, string name) => components.Any(c => Find(c.GetType(), name).Length > 0);

    /// <summary>Runs the call on every component that has a fitting method; the number that ran.</summary>
    public static int Dispatch(IEnumerable<Component> components, string name, object[] args, NetworkMessageInfo info)
    {
        int ran = 0;
        foreach (var c in components.ToArray())
        {
            if (c.destroyed) continue;
            foreach (var m in Find(c.GetType(), name))
            {
                if (!TryBind(m, args, info, out var values)) continue;
                MethodCache.Invoke(c, m, values);
                ran++;
                break;
            }
        }
        return ran;
    }

    static bool TryBind(MethodInfo m, object[] args, NetworkMessageInfo info, out object[] values)
    {
        var ps = m.GetParameters();
        bool wantsInfo = ps.Length > 0 && ps[^1].ParameterType == typeof(NetworkMessageInfo);
        int n = wantsInfo ? ps.Length - 1 : ps.Length;
        values = new object[ps.Length];
        if (n != args.Length) return false;
        for (int i = 0; i < n; i++)
            if (!NetValues.TryFromWire(args[i], ps[i].ParameterType, out values[i])) return false;
        if (wantsInfo) values[^1] = info;
        return true;
    }
}
