using Beadrush.Engine.Core;

namespace Beadrush.Game.Field;

/// <summary>
/// The field as the spawners and the snake see it: the camera's visible half-width split
/// into five columns centred on x = 0, and the heights above the head where rows, single
/// blocks and food lines are laid. Built afresh from the scene, since the window may be resized.
/// </summary>
public readonly struct FieldGeometry
{
    /// <summary>Columns across the field.</summary>
    public const int Columns = 5;

    /// <summary>The leftmost column; columns are numbered from it to <see cref="LastColumn"/>, 0 in the middle.</summary>
    public const int FirstColumn = -2;

    /// <summary>The rightmost column.</summary>
    public const int LastColumn = 2;

    /// <summary>Rows on screens less than twice as tall as wide stand this far up, times the base height.</summary>
    public const float RowFactorSquat = 4f / 3f;

    /// <summary>Single blocks on screens less than twice as tall as wide stand this far up, times the base height.</summary>
    public const float SingleFactorSquat = 2f;

    /// <summary>How far above the head, beyond one column width, a line of food is laid.</summary>
    public const float FoodLineAhead = 10f;

    private readonly int _screenRatio;

    public FieldGeometry(float halfWidth, ScreenSize screen)
    {
        HalfWidth = halfWidth;
        ColumnHalfWidth = halfWidth / Columns;
        _screenRatio = screen.Height / screen.Width;
    }

    /// <summary>Half the visible width in world units: the head is kept within ±this.</summary>
    public float HalfWidth { get; }

    /// <summary>Half the width of one of the five columns, in world units.</summary>
    public float ColumnHalfWidth { get; }

    /// <summary>The field of the scene's main camera (no camera: a field of no width).</summary>
    public static FieldGeometry Of(Scene scene) => new(scene.MainCamera?.HalfWidth ?? 0f, scene.Screen);

    /// <summary>The x of a column's centre, for columns <see cref="FirstColumn"/> to <see cref="LastColumn"/>.</summary>
    public float ColumnCentre(int column) => ColumnHalfWidth * (2 * column);

    /// <summary>The column nearest to <paramref name="x"/>.</summary>
    public int ColumnAt(float x) => Math.Clamp((int)MathF.Round(x / (2f * ColumnHalfWidth)), FirstColumn, LastColumn);

    /// <summary>Where a barrier row is laid, for a head at <paramref name="headY"/>.</summary>
    public float RowHeight(float headY, float distanceSnakeBarrier)
    {
        float y = BaseHeight(headY, distanceSnakeBarrier);
        return _screenRatio == 1 ? y * RowFactorSquat : y;
    }

    /// <summary>Where a single block is laid, for a head at <paramref name="headY"/>.</summary>
    public float SingleBlockHeight(float headY, float distanceSnakeBarrier)
    {
        float y = BaseHeight(headY, distanceSnakeBarrier);
        return _screenRatio == 1 ? y * SingleFactorSquat : y;
    }

    /// <summary>Where a line of food is laid, for a head at <paramref name="headY"/>.</summary>
    public float FoodLineHeight(float headY) => ((2f * ColumnHalfWidth) + (int)headY) + FoodLineAhead;

    // One column width plus the extra distance above the head's whole-number height.
    private float BaseHeight(float headY, float distanceSnakeBarrier) =>
        distanceSnakeBarrier + ((2f * ColumnHalfWidth) + (int)headY);
}
