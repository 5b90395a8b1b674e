/*
 * Keeps the controller's progress in the scene's settings and switches the background. Stored
 * numbers come back in one pass over SharedValues.LoadOrder, but writes are spread out: a game
 * over stores games, level, experience and best score, a paid task its flag and the level, a
 * background choice itself at once.
 */
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;

namespace Beadrush.Game.Flow;

public sealed partial class GameController
{
    /// <summary>
    /// Values are saved under these exact strings, so respelling one, even BackgraundColor, would
    /// lose touch with what is already stored.
    /// </summary>
    public const string KeyBestScore = "BESTSCORE";
    public const string KeyLevel = "lvl";
    public const string KeyExperience = "xpstat";
    public const string KeyBackground = "BackgraundColor";
    public const string KeySkinNum = "SkinNum";
    public const string KeySkinFood = "SkinFood";
    public const string KeyGames = "SetGames";
    public const string KeyTask1 = "tasks1";
    public const string KeyTask2 = "tasks2";
    public const string KeyTask3 = "tasks3";

    /// <summary>The dark grey background: 71/255 in each channel.</summary>
    public static readonly Color DarkGrey = new(71f / 255f, 71f / 255f, 71f / 255f, 1f);

    /// <summary>The camera background of a background setting: 0 black, 1 dark grey, none for any other value.</summary>
    public static Color? BackgroundOf(int setting) => setting switch
    {
        0 => Color.Black,
        1 => DarkGrey,
        _ => null,
    };

    /// <summary>Black background.</summary>
    public void cout1() => ChooseBackground(0);

    /// <summary>Dark grey background.</summary>
    public void cout2() => ChooseBackground(1);

    private void ChooseBackground(int setting)
    {
        Camera? camera = GameObject.GetComponent<Camera>();
        // A setting without a colour, such as 2, leaves the camera as it is but is still stored
        // below.
        if (camera is not null && BackgroundOf(setting) is { } color)
        {
            camera.BackgroundColor = color;
        }

        DisableCG(STORE_CG);
        BackgraundColor = setting;
        Scene.Settings.SetInt(KeyBackground, BackgraundColor);
        SetMenu();
    }

    private void LoadProgress()
    {
        var settings = Scene.Settings;
        foreach (SharedValue value in SharedValues.LoadOrder)
        {
            // Each entry in LoadOrder must have a key, since the null check is suppressed here.
            value.Write(this, settings.GetInt(value.Key!));
        }
    }
}
