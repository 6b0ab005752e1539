/*
 * Reflection finds which class declares each step method of a component type, and the resulting
 * pair is cached per type.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Snake3D.Platform.Runtime;

/// <summary>Which per-frame steps a component type fills in, so the frame loop walks only components that have something to do.</summary>
internal static class StepOverrides
{
    private static readonly ConcurrentDictionary<Type, (bool Frame, bool Late)> ByType = new();

    public static (bool Frame, bool Late) Of([DynamicallyAccessedMembers(Steps)] Type type)
    {
        // Threads that miss together compute equal pairs, so either write may win.
        if (!ByType.TryGetValue(type, out var steps))
            ByType[type] = steps = (Overrides(type, nameof(Component.Frame)), Overrides(type, nameof(Component.LateFrame)));
        return steps;
    }

    /// <summary>
    /// Tells the trimmer to keep the methods that reflection looks up by name.
    /// </summary>
    private const DynamicallyAccessedMemberTypes Steps = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>
    /// An override inherited from an intermediate base counts too, since its declaring type is that
    /// base, not Component.
    /// </summary>
    private static bool Overrides([DynamicallyAccessedMembers(Steps)] Type type, string step) =>
        type.GetMethod(step, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)!.DeclaringType != typeof(Component);
}
