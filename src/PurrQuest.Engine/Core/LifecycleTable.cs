/*
 * Works out by reflection which per-frame callbacks a component type overrides and caches the
 * answer as combined flags. Lifecycle reads them when a component goes live and adds it to the
 * matching phase lists only.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PurrQuest.Engine;

/// <summary>Which per-frame phases a component type takes part in, found once per type.</summary>
[Flags]
internal enum Phases
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Gui = 8,
    PreRender = 16,
}

internal static class LifecycleTable
{
    static readonly ConcurrentDictionary<Type, Phases> Cache = new();

    public static Phases For(Type type) => Cache.GetOrAdd(type, Inspect);

    static Phases Inspect(Type type)
    {
        var p = Phases.None;
        if (Overrides(type, nameof(Component.Update))) p |= Phases.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) p |= Phases.FixedUpdate;
        if (Overrides(type, nameof(Component.LateUpdate))) p |= Phases.LateUpdate;
        if (Overrides(type, nameof(Component.OnGUI))) p |= Phases.Gui;
        if (Overrides(type, nameof(Component.OnPreRender))) p |= Phases.PreRender;
        return p;
    }

    static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The method must start at Component and be redeclared below it: an override in an
        // intermediate base class counts, while a method that merely hides the name with new does
        // not. A type overriding Update and LateUpdate yields 1 | 4 = 5.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
