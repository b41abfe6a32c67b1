/*
 * Walks the engine assembly by reflection and fails if a member that outside code or a subclass
 * can see has a type from the Jitter2 assembly in its signature. It gathers the offenders in a
 * list first, so one failure names them together.
 */
using System.Reflection;
using Ludora.Engine;

namespace Ludora.Engine.Tests.Physics;

public class SurfaceTests
{
    [Fact]
    public void No_public_engine_member_shows_a_type_of_the_simulation_library()
    {
        // DeclaredOnly keeps an inherited member from being reported again for each subclass.
        const BindingFlags visible = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var leaks = new List<string>();
        foreach (var type in typeof(World).Assembly.GetExportedTypes())
        {
            if (Foreign(type.BaseType)) leaks.Add(type.Name);
            // NonPublic is needed to get protected members, which subclasses see; it brings
            // private and internal ones too, and the switch below drops those.
            foreach (var m in type.GetMembers(visible | BindingFlags.NonPublic))
            {
                // A property counts by its getter. Accessors are also listed as methods of their
                // own, so a visible setter is examined through its parameter.
                bool seen = m switch
                {
                    MethodBase mb => mb.IsPublic || mb.IsFamily || mb.IsFamilyOrAssembly,
                    FieldInfo f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly,
                    PropertyInfo p => p.GetMethod is { } g && (g.IsPublic || g.IsFamily || g.IsFamilyOrAssembly),
                    _ => false,
                };
                if (!seen) continue;
                var types = m switch
                {
                    MethodInfo mi => mi.GetParameters().Select(p => p.ParameterType).Append(mi.ReturnType),
                    ConstructorInfo ci => ci.GetParameters().Select(p => p.ParameterType),
                    FieldInfo f => [f.FieldType],
                    PropertyInfo p => [p.PropertyType],
                    _ => [],
                };
                if (types.Any(Foreign)) leaks.Add($"{type.Name}.{m.Name}");
            }
        }
        Assert.Empty(leaks);

        // Calls itself to look inside arrays, by-reference types and generic arguments, so a List
        // of arrays of a Jitter2 type is found too. Null, the base type of interfaces and of
        // object, is not foreign.
        static bool Foreign(Type? t) =>
            t != null && (t.Assembly.GetName().Name == "Jitter2" || (t.HasElementType && Foreign(t.GetElementType()))
                          || (t.IsGenericType && t.GetGenericArguments().Any(Foreign)));
    }
}
