using Beadrush.Engine.Core;

namespace Beadrush.Game.Flow;

/// <summary>Shows or hides the three mode buttons of the menu.</summary>
public sealed class MainMenu : Component
{
    public SceneObject? GAME1;
    public SceneObject? GAME2;
    public SceneObject? GAME3;

    /// <summary>True while the mode buttons are shown.</summary>
    public bool IsOpen => GAME1 is { ActiveSelf: true };

    public void Choice()
    {
        GAME1?.SetActive(true);
        GAME2?.SetActive(true);
        GAME3?.SetActive(true);
    }

    public void ChoiceOFF()
    {
        GAME1?.SetActive(false);
        GAME2?.SetActive(false);
        GAME3?.SetActive(false);
    }
}
