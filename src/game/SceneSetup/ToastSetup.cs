using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>
/// The toast pill over every screen, and what it announces. It sits in the menu's gap between
/// PLAY and the dock, so a level-up's toast leaves the result lines above it readable.
/// </summary>
internal static class ToastSetup
{
    private static readonly Color PillColor = new(0.98f, 0.72f, 0.1f, 0.95f);
    private static readonly Color LineColor = new(0.1f, 0.08f, 0.02f);
    private const float PillY = 593f;

    public static Toasts Build(Scene scene, UiFactory ui)
    {
        SceneObject root = scene.CreateObject("Toasts");
        UiImage pill = ui.Box("ToastPill", root, UiRect.Centered(UiCanvas.ReferenceWidth * 0.5f, PillY, 400f, 52f), PillColor, 26f);
        pill.RaycastTarget = false;
        UiText line = ui.Text("ToastLine", pill.GameObject, new UiRect(0f, 0f, 400f, 52f), string.Empty, 26f, LineColor);
        Toasts toasts = root.AddComponent<Toasts>();
        toasts.Pill = pill.GameObject;
        toasts.Line = line;
        root.AddComponent<UnlockToasts>().Toasts = toasts;
        return toasts;
    }
}
