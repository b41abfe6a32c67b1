using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Ludora.Engine;

/// <summary>Delivers by-name messages to components; the method lookup is cached per type and name.</summary>
internal static class Messages
{
    /// <summary>
    /// A receiving method compiled to a call (what it returns, null for none), and the type of its one parameter
    /// (null when it takes none). Compiled once per type and name: a reflected call would allocate an argument
    /// array per message, and build its own invoker when a method is called a second time.
    /// </summary>
    sealed record Receiver(Func<Component, object?, object?> Call, Type? Parameter);

    static readonly ConcurrentDictionary<(Type, string), Receiver?> cache = new();

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ReflectedMembers.ComponentWalk)]
    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = ReflectedMembers.ComponentWalk)]
    static Receiver? Lookup([DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type type, string name) => cache.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.Item2 || m.ContainsGenericParameters) continue;
                var ps = m.GetParameters();
                if (ps is [{ ParameterType.IsByRef: true }]) continue;
                if (ps.Length <= 1) return new Receiver(Compile(m, ps), ps.Length == 1 ? ps[0].ParameterType : null);
            }
        }
        return null;
    });

    static Func<Component, object?, object?> Compile(MethodInfo m, ParameterInfo[] ps)
    {
        var target = Expression.Parameter(typeof(Component));
        var argument = Expression.Parameter(typeof(object));
        var call = Expression.Call(Expression.Convert(target, m.DeclaringType!), m,
            ps.Length == 1 ? [Expression.Convert(argument, ps[0].ParameterType)] : []);
        Expression body = m.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null, typeof(object)))
            : Expression.Convert(call, typeof(object));
        return Expression.Lambda<Func<Component, object?, object?>>(body, target, argument).Compile();
    }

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

    // A receiver's parameter of a value type gets its default when the message carries none: a value type's
    // default is made without a constructor.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "only value types are made, and they need no constructor")]
    public static bool Invoke(Component c, string method, object? argument)
    {
        var receiver = Lookup(c.GetType(), method);
        if (receiver == null) return false;
        if (receiver.Parameter is { } pt)
        {
            if (argument != null && !pt.IsInstanceOfType(argument))
            {
                try { argument = Convert.ChangeType(argument, pt, System.Globalization.CultureInfo.InvariantCulture); }
                catch (Exception) { Log.Error($"message {method}: argument {argument} does not fit {pt.Name}"); return true; }
            }
            argument ??= pt.IsValueType ? Activator.CreateInstance(pt) : null;
        }
        try
        {
            var result = receiver.Call(c, argument);
            // A receiver written as a routine runs as one.
            if (result is System.Collections.IEnumerator routine) c.StartRoutine(routine);
        }
        catch (Exception e)
        {
            World.Fault($"message {method} on {c.GetType().Name} failed: {e}", e);
        }
        return true;
    }
}
