using System.Globalization;
using Beadrush.Engine.Core;
using Beadrush.Game.Cosmetics;
using Beadrush.Game.Flow;

namespace Beadrush.Game.Widgets;

/// <summary>
/// Tells the player, through <see cref="Toasts"/>, what a level-up opened in the store (one
/// line for all the skins of one rise: "New skin: LV 8", "12 new skins") and each
/// games-played award the moment it is first earned. It only watches the shared values.
/// </summary>
public sealed class UnlockToasts : Component
{
    public Toasts? Toasts;

    private int _level;
    private int _games;

    protected override void Start()
    {
        _level = GameController.lvl;
        _games = GameController.SetGames;
    }

    protected override void Update()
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

        int games = GameController.SetGames;
        if (games != _games)
        {
            // The awards go by the games counted before the game that earns them.
            if (games == _games + 1 && AwardFirstEarnedAt(_games) is { } award)
            {
                Toasts?.Show("Award: " + award);
            }

            _games = games;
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
