using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Snake3D.Platform.Runtime;

/// <summary>
/// Checks a built scene's references: every public field of a component whose type is a non-nullable reference
/// (a scene object, another component, a template, a clip) must be set. A field that may stay empty is declared nullable.
/// </summary>
public static class SceneWiring
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RequiredByType = new();

    /// <summary>Throws, naming each component, object and field, when a required reference of <paramref name="components"/> is unset.</summary>
    public static void Check(IEnumerable<Component> components)
    {
        List<string>? missing = null;
        foreach (var c in components)
        {
            var type = c.GetType();
            if (!RequiredByType.TryGetValue(type, out var fields)) RequiredByType[type] = fields = Required(type);
            foreach (var field in fields)
                if (field.GetValue(c) is null)
                    (missing ??= []).Add($"{type.Name}.{field.Name} on '{c.Object.Name}'");
        }
        if (missing is not null)
            throw new SceneWiringException("The scene leaves required references unset: " + string.Join(", ", missing));
    }

    private static FieldInfo[] Required([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type type)
    {
        var nullability = new NullabilityInfoContext();
        var required = new List<FieldInfo>();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!field.FieldType.IsValueType && field.DeclaringType != typeof(Component)
                && nullability.Create(field).WriteState == NullabilityState.NotNull)
                required.Add(field);
        return [.. required];
    }
}

/// <summary>A scene was built with a required reference unset.</summary>
public sealed class SceneWiringException(string message) : InvalidOperationException(message);
