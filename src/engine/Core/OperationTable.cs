using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Beadrush.Engine.Core;

/// <summary>
/// Finds a component's parameterless operation by name, once per type and name, and binds it as
/// an open-instance delegate (no code generation, so binding costs next to nothing at scene build);
/// a natively compiled game, which cannot make generic code at run time, calls it through reflection.
/// </summary>
internal static class OperationTable
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// A failed lookup throws before anything is stored, so it is searched again next time.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>> Cache = new();

    private static readonly MethodInfo BindAction = typeof(OperationTable).GetMethod(nameof(BindOpenAction), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static readonly MethodInfo BindFunc = typeof(OperationTable).GetMethod(nameof(BindOpenFunc), BindingFlags.Static | BindingFlags.NonPublic)!;

    public static Action<Component> Resolve(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));

    private static Action<Component> Build(Type type, string name)
    {
        MethodInfo? method = null;
        for (Type? t = type; t is not null && method is null; t = t.BaseType)
        {
            method = t.GetMethod(name, Declared, Type.EmptyTypes);
        }

        if (method is null || method.DeclaringType is null || method.ContainsGenericParameters)
        {
            throw new MissingMethodException(type.Name, name);
        }

        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            // A natively compiled game cannot make new generic code: the operation is called through reflection.
            return c => method.Invoke(c, null);
        }

        MethodInfo binder = method.ReturnType == typeof(void)
            ? BindAction.MakeGenericMethod(method.DeclaringType)
            : BindFunc.MakeGenericMethod(method.DeclaringType, method.ReturnType);
        return (Action<Component>)binder.Invoke(null, [method])!;
    }

    private static Action<Component> BindOpenAction<T>(MethodInfo method)
        where T : class
    {
        Action<T> call = method.CreateDelegate<Action<T>>();
        return c => call((T)(object)c);
    }

    private static Action<Component> BindOpenFunc<T, TResult>(MethodInfo method)
        where T : class
    {
        Func<T, TResult> call = method.CreateDelegate<Func<T, TResult>>();
        // The result is dropped; a component that is not a T fails the cast.
        return c => call((T)(object)c);
    }
}
