using System.Numerics;
using Beadrush.Engine.Ui;
using Beadrush.Game.Flow;
using Beadrush.Game.Tests.Support;

namespace Beadrush.Game.Tests.Flow;

/// <summary>
/// On play areas of every shape from tall and narrow to the widest portrait, what covers what:
/// the top bar keeps to the top, the dock to the bottom, every dimming and backdrop covers the
/// whole area, and a press lands where the button is drawn.
/// </summary>
public sealed class ScreenShapeTests
{
    // Play areas (the host's portrait part of the window): 400 x 1200 and 3840 x 1080's 810 x 1080 among them.
    public static TheoryData<int, int> Areas => new()
    {
        { 400, 1200 }, { 540, 960 }, { 360, 1280 }, { 675, 900 }, { 810, 1080 }, { 1080, 1920 }, { 1440, 1920 },
    };

    private static UiElement Named(GameDriver d, string name)
    {
        foreach (UiElement e in d.Scene.Ui.Elements)
        {
            if (e.GameObject.Name == name)
            {
                return e;
            }
        }

        throw new InvalidOperationException(name + " is not on the canvas");
    }

    private static (float Left, float Top, float Right, float Bottom) OnScreen(GameDriver d, UiElement e)
    {
        UiRect r = e.CanvasRect;
        Vector2 a = d.Scene.Ui.CanvasToScreen(new Vector2(r.X, r.Y));
        Vector2 b = d.Scene.Ui.CanvasToScreen(new Vector2(r.Right, r.Bottom));
        return (a.X, a.Y, b.X, b.Y);
    }

    private static void AssertCoversArea(GameDriver d, string name, int width, int height)
    {
        (float left, float top, float right, float bottom) = OnScreen(d, Named(d, name));
        Assert.True(left <= 0.5f && top <= 0.5f && right >= width - 0.5f && bottom >= height - 0.5f, $"{name} covers {left},{top} to {right},{bottom} of {width}x{height}");
    }

    [Theory]
    [MemberData(nameof(Areas))]
    public void The_bar_keeps_to_the_top_the_dock_to_the_bottom_and_dimming_covers_the_whole_area(int width, int height)
    {
        var d = new GameDriver(width: width, height: height);
        d.Run(10);
        float scale = d.Scene.Ui.Scale;

        // The menu: its dim over the field, the dock's top where the canvas puts it above the bottom edge.
        AssertCoversArea(d, "MENU_CG", width, height);
        (_, float dockTop, _, float dockBottom) = OnScreen(d, Named(d, "Dock"));
        Assert.Equal(height - ((UiCanvas.ReferenceHeight - 640f) * scale), dockTop, 1f);
        Assert.True(dockBottom >= height);
        (_, _, _, float exitBottom) = OnScreen(d, d.Game.Screens.Buttons["Exit"]);
        Assert.InRange(exitBottom, dockTop, height);

        d.Press(d.Game.Screens.Buttons["Play"]);
        Assert.True(d.Game.Screens.Menu.MainMenu.IsOpen);
        AssertCoversArea(d, "GAME1", width, height);
        AssertCoversArea(d, "ModeDimBeyond", width, height);
        d.Press(d.Game.Screens.Buttons["Normal"]);
        Assert.Equal(GameState.GAME, GameController.gameState);

        // The run: the bar from the very top down to its own height, the pause button inside it, a press on it pausing.
        (_, float barTop, _, float barBottom) = OnScreen(d, Named(d, "TopBar"));
        Assert.True(barTop <= 0f);
        Assert.Equal(104f * scale, barBottom, 1f);
        UiButton pause = d.Game.Screens.Buttons["Pause"];
        (_, float pauseTop, _, float pauseBottom) = OnScreen(d, pause);
        Assert.True(pauseTop >= 0f && pauseBottom <= barBottom);
        d.Press(pause);
        Assert.True(d.Game.Snake.pause_button_resume!.ActiveInHierarchy);
        AssertCoversArea(d, "PauseDim", width, height);

        foreach (string screen in new[] { "SETTING_CG", "STORE_CG", "TASKS_CG", "UPDATE_CG" })
        {
            AssertCoversArea(d, screen, width, height);
        }
    }
}
