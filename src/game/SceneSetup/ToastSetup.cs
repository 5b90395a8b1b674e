using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>
/// The toast pill over every screen, and what it announces. It stands in a gap of the screen
/// it shows over (on the menu between PLAY and the dock, clear of a game over's result lines),
/// else under the run's top bar.
/// </summary>
internal static class ToastSetup
{
    private static readonly Color PillColor = new(0.98f, 0.72f, 0.1f, 0.95f);
    private static readonly Color LineColor = new(0.1f, 0.08f, 0.02f);

    public static Toasts Build(Scene scene, UiFactory ui, GameController gc)
    {
        SceneObject root = scene.CreateObject("Toasts");
        UiImage pill = ui.Box("ToastPill", root, UiRect.Centered(UiCanvas.ReferenceWidth * 0.5f, 150f, 400f, 52f), PillColor, 26f);
        pill.RaycastTarget = false;
        UiText line = ui.Text("ToastLine", pill.GameObject, new UiRect(0f, 0f, 400f, 52f), string.Empty, 26f, LineColor);
        Toasts toasts = root.AddComponent<Toasts>();
        toasts.Pill = pill.GameObject;
        toasts.Line = line;
        PlaceOn(toasts, gc.MENU_CG, 593f);
        PlaceOn(toasts, gc.SETTING_CG, 794f);
        PlaceOn(toasts, gc.STORE_CG, 238f);
        PlaceOn(toasts, gc.TASKS_CG, 799f);
        UnlockToasts unlocks = root.AddComponent<UnlockToasts>();
        unlocks.Toasts = toasts;
        unlocks.Controller = gc;
        return toasts;
    }

    private static void PlaceOn(Toasts toasts, PanelGroup? screen, float centreY)
    {
        if (screen is not null)
        {
            toasts.PlaceOn(screen, centreY);
        }
    }
}
