using Beadrush.Engine.Core;

namespace Beadrush.Desktop;

/// <summary>What the autoplay player reads off the field: a block's life, a food's worth.</summary>
internal static class FieldValues
{
    public static int Of(SceneObject obj, bool isFood)
    {
        _ = obj;
        return isFood ? 5 : 1;
    }
}
