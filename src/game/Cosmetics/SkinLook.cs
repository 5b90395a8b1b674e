using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;

namespace Beadrush.Game.Cosmetics;

/// <summary>Shows a skin on a skin object: its sprite first, then its tint.</summary>
public static class SkinLook
{
    public static void Show(SceneObject? skinObject, Sprite? sprite, Color tint)
    {
        SpriteRenderer? renderer = skinObject?.GetComponent<SpriteRenderer>();
        if (renderer is null)
        {
            return;
        }

        renderer.Sprite = sprite;
        renderer.Color = tint;
    }
}
