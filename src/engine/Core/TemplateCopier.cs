using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;


namespace Beadrush.Engine.Core;

/// <summary>
/// Copies a template's whole tree. Every component field is copied; references to objects
/// and components inside the copied tree point at their copies, lists and arrays are new
/// containers, and every other reference (sprites, texts, shared assets) stays shared.
/// </summary>
/// <remarks>
/// A copy starts as a memberwise clone, so only the fields whose declared type can hold an
/// object, a component, an array or a list need a second look; which fields those are is
/// worked out once per component type. A component whose fields are all pictures, numbers
/// and other shared things (the store's 81 skin pictures) costs nothing beyond its clone.
/// </remarks>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();

    public static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        FieldInfo[] fields = Plans.GetOrAdd(copy.GetType(), FieldsToRemap);
        for (int i = 0; i < fields.Length; i++)
        {
            FieldInfo f = fields[i];
            object? value = f.GetValue(copy);
            if (value is not null)
            {
                f.SetValue(copy, CopyValue(value, map));
            }
        }
    }

    /// <summary>The fields of <paramref name="type"/> (below <see cref="Component"/>) that a copy must look at.</summary>
    private static FieldInfo[] FieldsToRemap(Type type)
    {
        var result = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (MayHoldCopiedValue(f.FieldType))
                {
                    result.Add(f);
                }
            }
        }

        return result.ToArray();
    }

    /// <summary>
    /// False when no value a field of this type can hold is an object, a component, an array
    /// or a list: its value stays shared, and the clone already holds it.
    /// </summary>
    private static bool MayHoldCopiedValue(Type type)
    {
        if (type.IsValueType || type.IsPointer || type.IsByRef || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type))
        {
            return false;
        }

        return type == typeof(object) || type.IsInterface || type.IsArray || type == typeof(Array)
            || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            || IsSceneReference(type);
    }

    private static bool IsSceneReference(Type type) =>
        typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type);

    private static object CopyValue(object value, Dictionary<object, object> map)
    {
        if (value is SceneObject or Component)
        {
            return map.TryGetValue(value, out object? mapped) ? mapped : value;
        }

        if (value is Array array)
        {
            var clone = (Array)array.Clone();
            if (!MayHoldCopiedValue(array.GetType().GetElementType()!))
            {
                return clone;
            }

            for (int i = 0; i < clone.Length; i++)
            {
                object? element = clone.GetValue(i);
                if (element is SceneObject or Component)
                {
                    clone.SetValue(CopyValue(element, map), i);
                }
            }

            return clone;
        }

        Type type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var list = (IList)Activator.CreateInstance(type, source.Count)!;
            for (int i = 0; i < source.Count; i++)
            {
                object? element = source[i];
                list.Add(element is SceneObject or Component ? CopyValue(element, map) : element);
            }

            return list;
        }

        return value;
    }
}
