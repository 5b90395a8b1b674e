using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Engine.Ui;
using Beadrush.Game.Art;
using Beadrush.Game.Widgets;

namespace Beadrush.Game.SceneSetup;

/// <summary>
/// The settings screen's rating: five star buttons, each with a gold star over a dim one,
/// and an animator whose twenty states sweep the gold from one lit count to another.
/// </summary>
internal static class RatingSetup
{
    /// <summary>Seconds a move of the stars takes, however many stars it crosses.</summary>
    public const float MoveSeconds = 0.3f;

    public const int StartupRating = 5;

    private const int Stars = 5;
    private const float StarSize = 72f;
    private const float StarGap = 86f;

    public static readonly Color DimStar = new(0.27f, 0.3f, 0.38f);

    public static RatingSystem Build(Scene scene, UiFactory ui, GameArt art, SceneObject panel, float top, Func<UiButton, UiButton> add)
    {
        const float w = UiCanvas.ReferenceWidth;
        ui.Text("RatingTitle", panel, new UiRect(0f, top, w, 40f), "Rate Beadrush", 30f, new Color(0.75f, 0.78f, 0.85f));

        SceneObject row = scene.CreateObject("Rating", panel);
        Animator animator = row.AddComponent<Animator>();
        RatingSystem rating = row.AddComponent<RatingSystem>();
        rating.ratingAnimator = animator;
        rating.startupRating = StartupRating;

        var lit = new UiImage[Stars];
        float left = (w * 0.5f) - (StarGap * 2f);
        for (int i = 0; i < Stars; i++)
        {
            int stars = i + 1;
            UiButton button = add(ui.Button("Star" + stars, row, UiRect.Centered(left + (i * StarGap), top + 90f, StarSize, StarSize), string.Empty, () => rating.setRating(stars), DimStar));
            button.Sprite = art.Star;

            SceneObject glow = scene.CreateObject("StarLit" + stars, button.GameObject);
            UiImage image = glow.AddComponent<UiImage>();
            image.Rect = new UiRect(0f, 0f, StarSize, StarSize);
            image.Sprite = art.Star;
            image.Color = UiFactory.AccentColor;
            image.RaycastTarget = false;
            image.FillAmount = 0f;
            lit[i] = image;
        }

        AddStates(animator, lit);
        return rating;
    }

    /// <summary>Adds the twenty moves: the lit edge travels from M stars to N at an even pace.</summary>
    private static void AddStates(Animator animator, UiImage[] lit)
    {
        for (int n = 1; n <= Stars; n++)
        {
            for (int m = 1; m <= Stars; m++)
            {
                if (n != m)
                {
                    animator.AddState(RatingSystem.StateName(n, m), Move(lit, m, n));
                }
            }
        }
    }

    private static AnimationClip Move(UiImage[] lit, int from, int to)
    {
        var clip = new AnimationClip(MoveSeconds);
        int steps = Math.Abs(to - from);
        int direction = Math.Sign(to - from);
        for (int i = 0; i < lit.Length; i++)
        {
            UiImage star = lit[i];
            var keys = new Keyframe[steps + 1];
            for (int k = 0; k <= steps; k++)
            {
                float edge = from + (direction * k);
                keys[k] = new Keyframe(MoveSeconds * k / steps, Math.Clamp(edge - i, 0f, 1f));
            }

            clip.AddTrack(value => star.FillAmount = value, keys);
        }

        return clip;
    }
}
