/*
 * Restores static state between hosts: HeadlessHost calls RunAll before creating its engine and
 * again after disposing it. RunAll makes four direct reset calls, then invokes the
 * attribute-marked methods that Methods finds by reflection and caches until Rescan.
 */
using System.Reflection;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform.Hosting;

/// <summary>Finds and runs every static reset of the engine and the game.</summary>
public static class StaticResets
{
    static List<MethodInfo>? _methods;

    public static void RunAll()
    {
        KeyValueStore.Reset();
        SystemClock.Reset();
        App.Reset();
        Screen.Reset();
        foreach (var m in Methods())
        {
            // Reflection wraps whatever a reset throws, so the inner exception is logged, and the
            // remaining resets still run.
            try { m.Invoke(null, null); }
            catch (TargetInvocationException e) { Log.Exception($"Static reset {m.DeclaringType?.Name}.{m.Name} failed: ", e.InnerException ?? e); }
        }
    }

    static List<MethodInfo> Methods()
    {
        if (_methods != null) return _methods;
        var list = new List<MethodInfo>();
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            var name = asm.GetName().Name ?? "";
            // Only assemblies with this name prefix are scanned, so a marked method elsewhere is
            // not found.
            if (!name.StartsWith("Furrowdale", StringComparison.Ordinal)) continue;
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
                foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.GetCustomAttribute<ResetOnHostDisposeAttribute>() != null && m.GetParameters().Length == 0) list.Add(m);
        }
        _methods = list;
        return list;
    }

    /// <summary>Forgets the cached list (an assembly loaded later brings new resets).</summary>
    public static void Rescan() => _methods = null;
}
