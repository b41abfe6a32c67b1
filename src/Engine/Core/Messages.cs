using System.Collections.Concurrent;
using System.Reflection;

namespace Ludora.Engine;

/// <summary>Delivers by-name messages to components; the method lookup is cached per type and name.</summary>
internal static class Messages
{
    /// <summary>A receiving method and the type of its one parameter (null when it takes none).</summary>
    sealed record Receiver(MethodInfo Method, Type? Parameter);

    static readonly ConcurrentDictionary<(Type, string), Receiver?> cache = new();

    // One-element argument arrays, kept for reuse; a stack because a receiver may send a message in turn.
    [ThreadStatic] static Stack<object?[]>? argArrays;

    static Receiver? Lookup(Type type, string name) => cache.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.Item2 || m.ContainsGenericParameters) continue;
                var ps = m.GetParameters();
                if (ps.Length <= 1) return new Receiver(m, ps.Length == 1 ? ps[0].ParameterType : null);
            }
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
        var receiver = Lookup(c.GetType(), method);
        if (receiver == null) return false;
        object?[]? args = null;
        if (receiver.Parameter is { } pt)
        {
            if (argument != null && !pt.IsInstanceOfType(argument))
            {
                try { argument = Convert.ChangeType(argument, pt, System.Globalization.CultureInfo.InvariantCulture); }
                catch (Exception) { Log.Error($"message {method}: argument {argument} does not fit {pt.Name}"); return true; }
            }
            var pool = argArrays ??= new Stack<object?[]>();
            args = pool.Count > 0 ? pool.Pop() : new object?[1];
            args[0] = argument ?? (pt.IsValueType ? Activator.CreateInstance(pt) : null);
        }
        try
        {
            var result = receiver.Method.Invoke(c, args);
            // A receiver written as a routine runs as one.
            if (result is System.Collections.IEnumerator routine) c.StartRoutine(routine);
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"message {method} on {c.GetType().Name} failed: {e.InnerException}");
        }
        finally
        {
            if (args != null)
            {
                args[0] = null;
                argArrays!.Push(args);
            }
        }
        return true;
    }
}
