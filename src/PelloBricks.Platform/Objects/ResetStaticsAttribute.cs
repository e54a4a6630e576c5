using System.Reflection;

namespace PelloBricks.Platform;

/// <summary>
/// Marks a static parameterless method that puts a class's static state back to its start values.
/// Every engine start calls all of them, so each test (and each scene restart of a tool) begins clean;
/// what the test pins (<see cref="EnginePins"/>, <see cref="Clock.Pin"/>) is applied after them.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ResetStaticsAttribute : Attribute { }

internal static class StaticReset
{
    private static readonly object gate = new();
    private static readonly HashSet<Assembly> scanned = new();
    private static readonly List<MethodInfo> methods = new();

    public static void ResetAll()
    {
        lock (gate)
        {
            foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (asm.IsDynamic || scanned.Contains(asm)) continue;
                scanned.Add(asm);
                if (!References(asm)) continue;
                Type[] types;
                try { types = asm.GetTypes(); }
                catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
                foreach (var t in types)
                    foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        if (m.GetCustomAttribute<ResetStaticsAttribute>() is not null && m.GetParameters().Length == 0)
                            methods.Add(m);
            }
            foreach (var m in methods) m.Invoke(null, null);
        }
    }

    private static bool References(Assembly asm)
    {
        var self = typeof(StaticReset).Assembly;
        if (asm == self) return true;
        foreach (var r in asm.GetReferencedAssemblies())
            if (r.Name == self.GetName().Name) return true;
        return false;
    }
}
