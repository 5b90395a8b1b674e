using System.Diagnostics;
using Beadrush.Engine.Rendering;
using static Beadrush.Game.Cosmetics.SkinCatalogue;

namespace Beadrush.Game.Art;

/// <summary>
/// Every sprite of the game, generated as pixels: the plain shapes when the scene is built,
/// each skin when it is first drawn or when <see cref="PaintSkinsInBackground"/> gets to it.
/// The plain shapes are white and light grey so that a tint colours them; the skins carry
/// their own colours and are meant to be drawn with a white tint.
/// </summary>
public sealed class GameArt
{
    /// <summary>Side of a skin picture in pixels; a skin is one world unit wide, like <see cref="Ball"/>.</summary>
    public const int SkinSize = 96;

    private readonly Dictionary<int, Sprite> _snakeSkins = new(SnakeSlots.Length);
    private readonly Dictionary<int, Sprite> _foodSkins = new(FoodSlots.Length);
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly Lock _painting = new();
    private Task<double>? _skinPainting;

    private GameArt()
    {
        long start = Stopwatch.GetTimestamp();
        Ball = ShapePainter.Ball("ball", 64);
        Food = ShapePainter.Gem("food", 48);
        Block = ShapePainter.Block("block", 128, 20f, 11f);
        Bar = ShapePainter.Bar("bar", 16, 128, 6f);
        Particle = ShapePainter.Dot("particle", 16);
        Disc = ShapePainter.Disc("disc", 128);
        Panel = ShapePainter.Panel("panel", 128, 128, 24f, 0f);
        Button = ShapePainter.Panel("button", 128, 64, 20f, 0.16f);
        Star = StarPainter.Star("star", 96);

        // The skins are independent pictures, each painted the first time its pixels are needed.
        var snake = new Sprite[SnakeSlots.Length];
        var food = new Sprite[FoodSlots.Length];
        for (int i = 0; i < snake.Length + food.Length; i++)
        {
            if (i < snake.Length)
            {
                snake[i] = SkinPainter.SnakeSkin(SnakeSkinName(SnakeSlots[i]), SkinSize, SnakeSlots[i]);
            }
            else
            {
                int f = i - snake.Length;
                food[f] = SkinPainter.FoodSkin(FoodSkinName(FoodSlots[f]), SkinSize, FoodSlots[f]);
            }
        }

        for (int i = 0; i < snake.Length; i++)
        {
            _snakeSkins.Add(SnakeSlots[i], snake[i]);
            _byName.Add(snake[i].Name, snake[i]);
        }

        for (int i = 0; i < food.Length; i++)
        {
            _foodSkins.Add(FoodSlots[i], food[i]);
            _byName.Add(food[i].Name, food[i]);
        }

        BuildMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>A glossy ball one world unit across, lit from the top left; tint it with the skin colour.</summary>
    public Sprite Ball { get; }

    /// <summary>A round cut gem one world unit across; tint it.</summary>
    public Sprite Food { get; }

    /// <summary>A rounded block one world unit square with a bevel, nearly white; tint it by its life.</summary>
    public Sprite Block { get; }

    /// <summary>A rounded rod one world unit wide and eight tall; scale it to the lane wall.</summary>
    public Sprite Bar { get; }

    /// <summary>A soft dot for break bursts.</summary>
    public Sprite Particle { get; }

    /// <summary>A white disc with a smooth edge, for round buttons and badges.</summary>
    public Sprite Disc { get; }

    /// <summary>A white rounded panel fading to light grey at the bottom.</summary>
    public Sprite Panel { get; }

    /// <summary>A white rounded button face with a soft gloss on its upper half.</summary>
    public Sprite Button { get; }

    /// <summary>A white five-pointed star for the rating buttons; tint it.</summary>
    public Sprite Star { get; }

    /// <summary>Milliseconds the game waited for its art: the plain shapes, and the skins made ready to paint.</summary>
    public double BuildMilliseconds { get; }

    /// <summary>Paints every skin not yet painted and waits for it, giving the milliseconds that took on the worker threads.</summary>
    public double SkinPaintMilliseconds => PaintSkinsInBackground().Result;

    /// <summary>
    /// Starts painting the skins not painted yet on worker threads, once; the window asks for
    /// it after its first frame, so that the store's pictures are ready before the store opens
    /// without the start waiting for them. A skin drawn sooner is painted by the thread that draws it.
    /// </summary>
    public Task<double> PaintSkinsInBackground()
    {
        lock (_painting)
        {
            return _skinPainting ??= SkinPainter.PaintInBackground([.. _byName.Values]);
        }
    }


    /// <summary>Every skin by its name: <c>skin1</c> ... <c>skin150</c> and <c>SkinFood1</c> ... <c>SkinFood10</c>.</summary>
    public IReadOnlyDictionary<string, Sprite> SkinsByName => _byName;

    public static GameArt Create() => new();

    /// <summary>The snake skin of a slot (see <see cref="Cosmetics.SkinCatalogue.SnakeSlots"/>).</summary>
    public Sprite SnakeSkin(int slot) =>
        _snakeSkins.TryGetValue(slot, out Sprite? s) ? s : throw new ArgumentOutOfRangeException(nameof(slot), slot, "There is no snake skin in this slot.");

    /// <summary>The food skin of a slot (see <see cref="Cosmetics.SkinCatalogue.FoodSlots"/>).</summary>
    public Sprite FoodSkin(int slot) =>
        _foodSkins.TryGetValue(slot, out Sprite? s) ? s : throw new ArgumentOutOfRangeException(nameof(slot), slot, "There is no food skin in this slot.");

    public bool HasSnakeSkin(int slot) => _snakeSkins.ContainsKey(slot);

    public bool HasFoodSkin(int slot) => _foodSkins.ContainsKey(slot);
}
