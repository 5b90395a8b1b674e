using System.Globalization;
using Beadrush.Engine.Core;
using Beadrush.Game.Cosmetics;
using Beadrush.Game.Flow;

namespace Beadrush.Game.Widgets;

/// <summary>
/// Tells the player, through <see cref="Toasts"/>, what a level-up opened in the store (one
/// line for all the skins of one rise: "New skin: LV 8", "12 new skins") and each
/// games-played award the moment it is first earned, at the controller's game-over signal.
/// </summary>
public sealed class UnlockToasts : Component
{
    public Toasts? Toasts;

    /// <summary>Whose game overs earn the awards; set by the scene.</summary>
    public GameController? Controller;

    private int _level;

    protected override void Start()
    {
        _level = GameController.lvl;
        if (Controller is not null)
        {
            Controller.GameOverDone += RunEnded;
        }
    }

    // The awards go by the games counted before the game that earns them; a run played for show counts none.
    private void RunEnded(GameOverKind kind)
    {
        if (kind == GameOverKind.ForShow)
        {
            return;
        }

        // The level the game over gave is told first, the award after it.
        TellLevel();
        if (AwardFirstEarnedAt(GameController.SetGames - 1) is { } award)
        {
            Toasts?.Show("Award: " + award);
        }
    }

    protected override void Update() => TellLevel();

    private void TellLevel()
    {
        int level = GameController.lvl;
        if (level != _level)
        {
            if (level > _level && SkinsLine(_level, level) is { } line)
            {
                Toasts?.Show(line);
            }

            _level = level;
        }
    }

    /// <summary>The line for skins opened by a rise from <paramref name="from"/> to <paramref name="to"/>, or null when none opened.</summary>
    public static string? SkinsLine(int from, int to)
    {
        int count = 0;
        int last = 0;
        IReadOnlyList<SnakeSkinRow> rows = SkinCatalogue.SnakeSkins;
        for (int i = 0; i < rows.Count; i++)
        {
            SnakeSkinRow row = rows[i];
            if (row.ForSale && row.NeedsLevel && row.Level > from && row.Level <= to)
            {
                count++;
                last = row.Level;
            }
        }

        return count switch
        {
            0 => null,
            1 => "New skin: LV " + last.ToString(CultureInfo.InvariantCulture),
            _ => count.ToString(CultureInfo.InvariantCulture) + " new skins",
        };
    }

    /// <summary>The title of the award first earned at a game over with <paramref name="gamesBefore"/> games counted, or null.</summary>
    public static string? AwardFirstEarnedAt(int gamesBefore) => gamesBefore switch
    {
        5 => "Warming up",
        20 => "Regular",
        40 => "Devoted",
        80 => "Bead master",
        _ => null,
    };
}
