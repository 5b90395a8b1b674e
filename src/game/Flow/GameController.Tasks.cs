using Beadrush.Engine.Core;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Flow;

public sealed partial class GameController
{
    /// <summary>Name of the deployment setting that holds the access code.</summary>
    public const string AccessCodeSetting = "accessCode";

    /// <summary>The level the first task asks for.</summary>
    public const int Task1Level = 38;

    public const int Task1Reward = 10;
    public const int LinkTaskReward = 2;

    /// <summary>The level the access code sets.</summary>
    public const int AccessCodeLevel = 80;

    /// <summary>The text the access-code label shows once the code is accepted.</summary>
    public const string AccessCodeAccepted = "Activated";

    /// <summary>Reach level 38: ten levels, once.</summary>
    public void Tasks1()
    {
        if (lvl < Task1Level || tasks1 != 0)
        {
            return;
        }

        lvl += Task1Reward;
        tasks1 = 1;
        Scene.Settings.SetInt(KeyTask1, tasks1);
        Scene.Settings.SetInt(KeyLevel, lvl);
    }

    /// <summary>Visit the maker's social-media page: two levels, once.</summary>
    public void Tasks2() => PayLinkTask(ref tasks2, KeyTask2, Links.SocialPage);

    /// <summary>Visit the game's page in the app store: two levels, once.</summary>
    public void Tasks3() => PayLinkTask(ref tasks3, KeyTask3, Links.GamePage);

    // A link task opens its page and pays once; the task's key is stored before the level.
    private void PayLinkTask(ref int done, string key, string url)
    {
        if (done != 0)
        {
            return;
        }

        lvl += LinkTaskReward;
        done = 1;
        Scene.Application.OpenUrl(url);
        Scene.Settings.SetInt(key, done);
        Scene.Settings.SetInt(KeyLevel, lvl);
    }

    /// <summary>
    /// Accepts the access code typed into the code field: level 80 and the easy blocks until
    /// the game is closed. The level reaches storage with the next write of it.
    /// </summary>
    public void CheckKey()
    {
        string? code = Scene.Configuration.GetText(AccessCodeSetting);
        if (field is null)
        {
            return;
        }

        if (string.IsNullOrEmpty(code) || !string.Equals(field.Text, code, StringComparison.Ordinal))
        {
            field.Refuse();
            return;
        }

        lvl = AccessCodeLevel;
        Secret = 1;
        if (Secret_button?.GetComponent<UiGraphic>() is { } graphic)
        {
            graphic.Color = Color.Green;
        }

        if (Secret_text is not null)
        {
            Secret_text.Text = AccessCodeAccepted;
        }
    }
}
