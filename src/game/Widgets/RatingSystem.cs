using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;

namespace Beadrush.Game.Widgets;

/// <summary>
/// The five-star rating: remembers the rating shown and, when a star button is pressed,
/// plays the animator state that moves the stars from the lit count to the pressed one
/// ("Rating4_f2": to four stars from two). The rating lives only as long as the scene.
/// </summary>
public sealed class RatingSystem : Component
{
    public const string ThanksText = "Thanks for rating!";

    public Animator? ratingAnimator;
    public int startupRating = 1;

    /// <summary>Where a rating is thanked for; set by the scene.</summary>
    public Toasts? Thanks;

    private static readonly string[] Names = BuildNames();

    /// <summary>The twenty states the animator holds, one for each ordered pair of different ratings.</summary>
    public static IReadOnlyList<string> StateNames { get; } = BuildStateList();

    /// <summary>The state that moves the stars to <paramref name="rating"/> lit from <paramref name="current"/> lit.</summary>
    public static string StateName(int rating, int current)
    {
        if (rating < 1 || rating > 5 || current < 1 || current > 5 || rating == current)
        {
            throw new ArgumentOutOfRangeException(nameof(rating), "There is a state only between two different ratings from 1 to 5.");
        }

        return Names[((rating - 1) * 5) + (current - 1)];
    }

    /// <summary>Bound to the star buttons; each passes its own star count.</summary>
    public void setRating(float btnRating)
    {
        int rating;
        if (btnRating == 1f)
        {
            rating = 1;
        }
        else if (btnRating == 2f)
        {
            rating = 2;
        }
        else if (btnRating == 3f)
        {
            rating = 3;
        }
        else if (btnRating == 4f)
        {
            rating = 4;
        }
        else if (btnRating == 5f)
        {
            rating = 5;
        }
        else
        {
            return;
        }

        Thanks?.Show(ThanksText);
        int current = startupRating;
        if (current < 1 || current > 5 || current == rating)
        {
            return;
        }

        ratingAnimator?.Play(StateName(rating, current));
        startupRating = rating;
    }

    // Ratings 2 to 5 are shown by the move up from one star; rating 1 by the move down from five.
    protected override void Start()
    {
        if (startupRating == 1)
        {
            ratingAnimator?.Play(StateName(1, 5));
        }
        else if (startupRating >= 2 && startupRating <= 5)
        {
            ratingAnimator?.Play(StateName(startupRating, 1));
        }
    }

    private static string[] BuildNames()
    {
        var names = new string[25];
        for (int n = 1; n <= 5; n++)
        {
            for (int m = 1; m <= 5; m++)
            {
                names[((n - 1) * 5) + (m - 1)] = n == m ? string.Empty : $"Rating{n}_f{m}";
            }
        }

        return names;
    }

    private static string[] BuildStateList()
    {
        var list = new List<string>(20);
        foreach (string name in BuildNames())
        {
            if (name.Length > 0)
            {
                list.Add(name);
            }
        }

        return list.ToArray();
    }
}
