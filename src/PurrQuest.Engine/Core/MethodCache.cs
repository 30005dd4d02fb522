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

    static readonly ConcurrentDictionary<MethodInfo, ParameterInfo[]> ParameterCache = new();

    public static bool Has(Type type, string name) => Find(type, name).Length > 0;

    /// <summary>The method's parameters, read once: asking reflection each time copies the array.</summary>
    public static ParameterInfo[] Parameters(MethodInfo method) => ParameterCache.GetOrAdd(method, static m => m.GetParameters());

    /// <summary>The method of that name that takes no argument, or null.</summary>
    public static MethodInfo WithoutArguments(Type type, string name)
    {
        foreach (var m in Find(type, name))
            if (Parameters(m).Length == 0) return m;
        return null;
    }

    /// <summary>Calls the method with no argument, or with the one argument when given; false when the class has none.</summary>
    public static bool TryCall(object target, string name, object argument = null)
    {
        var methods = Find(target.GetType(), name);
        if (methods.Length == 0) return false;
        MethodInfo chosen = null;
        foreach (var m in methods)
        {
            var ps = Parameters(m);
            if (argument == null && ps.Length == 0) { chosen = m; break; }
            if (argument != null && ps.Length == 1 && ps[0].ParameterType.IsInstanceOfType(argument)) { chosen = m; break; }
        }
        chosen ??= Parameters(methods[0]).Length == 0 ? methods[0] : null;
        if (chosen == null)
        {
            Debug.LogError($"{target.GetType().Name}.{name} does not take {argument?.GetType().Name ?? "no argument"}");
            return false;
        }
        Invoke(target, chosen, Parameters(chosen).Length == 0 ? Array.Empty<object>() : new[] { argument });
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
