using System.Collections.Concurrent;
using System.Reflection;

namespace Snake3D.Platform.Runtime;

/// <summary>Which per-frame steps a component type fills in, so the frame loop walks only components that have something to do.</summary>
internal static class StepOverrides
{
    private static readonly ConcurrentDictionary<Type, (bool Frame, bool Late)> ByType = new();

    public static (bool Frame, bool Late) Of(Type type) => ByType.GetOrAdd(type, static t => (Overrides(t, nameof(Component.Frame)), Overrides(t, nameof(Component.LateFrame))));

    private static bool Overrides(Type type, string step) =>
        type.GetMethod(step, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)!.DeclaringType != typeof(Component);
}
