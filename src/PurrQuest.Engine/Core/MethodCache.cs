using System.Collections.Concurrent;
using System.Reflection;

namespace PurrQuest.Engine;

/// <summary>
/// Finds a component's method by name once per class and calls it: messages, delayed calls and
/// remote calls all address methods by name.
/// </summary>
public static class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    /// <summary>The methods of that name a type has, fewest parameters first; empty when none.</summary>
    public static MethodInfo[] Find(Type type, string name)
        => Cache.GetOrAdd((type, name), static key =>
            key.Item1.GetMethods(Flags)
                .Where(m => m.Name == key.Item2 && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 8)
                .OrderBy(m => m.GetParameters().Length)
                .ToArray());

    public static bool Has(Type type, string name) => Find(type, name).Length > 0;

    /// <summary>Calls the method with no argument, or with the one argument when given; false when the class has none.</summary>
    public static bool TryCall(object target, string name, object argument = null)
    {
        var methods = Find(target.GetType(), name);
        if (methods.Length == 0) return false;
        MethodInfo chosen = null;
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            if (argument == null && ps.Length == 0) { chosen = m; break; }
            if (argument != null && ps.Length == 1 && ps[0].ParameterType.IsInstanceOfType(argument)) { chosen = m; break; }
        }
        chosen ??= methods[0].GetParameters().Length == 0 ? methods[0] : null;
        if (chosen == null)
        {
            Debug.LogError($"{target.GetType().Name}.{name} does not take {argument?.GetType().Name ?? "no argument"}");
            return false;
        }
        Invoke(target, chosen, chosen.GetParameters().Length == 0 ? Array.Empty<object>() : new[] { argument });
        return true;
    }

    public static object Invoke(object target, MethodInfo method, object[] args)
    {
        try
        {
            return method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            Debug.LogException(e.InnerException);
            return null;
        }
    }
}
