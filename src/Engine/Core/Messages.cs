using System.Collections.Concurrent;
using System.Reflection;

namespace Ludora.Engine;

/// <summary>Delivers by-name messages to components; the method lookup is cached per type and name.</summary>
internal static class Messages
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> cache = new();

    static MethodInfo? Lookup(Type type, string name) => cache.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters) return m;
        }
        return null;
    });

    /// <summary>Calls the method on every component of the object that has it; true when at least one did.</summary>
    public static bool Deliver(SceneObject obj, string method, object? argument)
    {
        if (obj.destroyed) return false;
        bool any = false;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            any |= Invoke(c, method, argument);
        }
        return any;
    }

    public static bool Invoke(Component c, string method, object? argument)
    {
        var m = Lookup(c.GetType(), method);
        if (m == null) return false;
        var ps = m.GetParameters();
        object?[]? args = null;
        if (ps.Length == 1)
        {
            var pt = ps[0].ParameterType;
            if (argument != null && !pt.IsInstanceOfType(argument))
            {
                try { argument = Convert.ChangeType(argument, pt, System.Globalization.CultureInfo.InvariantCulture); }
                catch (Exception) { Log.Error($"message {method}: argument {argument} does not fit {pt.Name}"); return true; }
            }
            args = [argument ?? (pt.IsValueType ? Activator.CreateInstance(pt) : null)];
        }
        try
        {
            var result = m.Invoke(c, args);
            // A receiver written as a routine runs as one.
            if (result is System.Collections.IEnumerator routine) c.StartRoutine(routine);
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"message {method} on {c.GetType().Name} failed: {e.InnerException}");
        }
        return true;
    }
}
