using System.Collections.Concurrent;
using System.Reflection;

namespace Beadrush.Engine.Core;

/// <summary>
/// Which component types have a frame step of their own. Most components (interface parts,
/// sprites, colliders) never override <see cref="Component.Update"/>, so the scene walks only
/// the ones that do each frame; the answer is worked out once per type.
/// </summary>
internal static class FrameStepTypes
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool HasFrameStep(Component component) =>
        Known.GetOrAdd(component.GetType(), static type =>
            type.GetMethod("Update", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component));
}
