using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Beadrush.Engine.Core;

/// <summary>
/// Copies a template's whole tree. Every component field is copied; references to objects
/// and components inside the copied tree point at their copies, lists and arrays are new
/// containers, and every other reference (sprites, texts, shared assets) stays shared.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        FieldInfo[] fields = FieldCache.GetOrAdd(copy.GetType(), CollectFields);
        for (int i = 0; i < fields.Length; i++)
        {
            FieldInfo f = fields[i];
            object? value = f.GetValue(copy);
            if (value is null)
            {
                continue;
            }

            f.SetValue(copy, CopyValue(value, map));
        }
    }

    private static object CopyValue(object value, Dictionary<object, object> map)
    {
        if (value is SceneObject or Component)
        {
            return map.TryGetValue(value, out object? mapped) ? mapped : value;
        }

        if (value is Array array)
        {
            var clone = (Array)array.Clone();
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

    private static FieldInfo[] CollectFields(Type type)
    {
        var result = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                Type ft = f.FieldType;
                if (ft.IsValueType || ft == typeof(string) || typeof(Delegate).IsAssignableFrom(ft))
                {
                    continue;
                }

                result.Add(f);
            }
        }

        return result.ToArray();
    }
}
