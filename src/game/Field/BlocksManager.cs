using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;

namespace Beadrush.Game.Field;

/// <summary>
/// Puts barrier rows and single blocks in front of the climbing snake. A row is laid each
/// time the head has climbed more than <see cref="minSpawnDist"/> since the last one; a
/// single block after each random wait of <see cref="minSpawnTime"/> to
/// <see cref="maxSpawnTime"/> seconds of run time. Everything it makes is its child.
/// </summary>
public sealed class BlocksManager : Component
{
    /// <summary>Seconds of run time before the first single-block attempt.</summary>
    public const float FirstSingleBlockWait = 1f;

    /// <summary>Scaled seconds after a game over before the new chain's head height is read.</summary>
    public const float RegrowWait = 0.5f;

    /// <summary>Two positions closer than this (squared) count as the same single-block spot.</summary>
    public const float SamePositionSquared = 1e-10f;

    /// <summary>The name of a single block. Only the name: it is tagged like a row block, since rules go by tags.</summary>
    public const string SingleBlockName = "SimpleBox";

    public SnakeMovement? SM;

    /// <summary>The food spawner, whose food a block laid over it removes.</summary>
    public FoodManager? FM;
    public float distanceSnakeBarrier;
    public SceneObject? BlockPrefab;

    /// <summary>A single block: the block with a frozen body of its own; without it a single block is a row block given one.</summary>
    public SceneObject? SingleBlockPrefab;
    public float minSpawnTime;
    public float maxSpawnTime;
    public float thisTime;
    public float randomTime;
    public int minSpawnDist;
    public Vector2 previousSnakePos;
    public List<Vector3> SimpleBoxPositions = new();

    protected override void Start()
    {
        thisTime = 0f;
        SpawnBarrier();
        randomTime = FirstSingleBlockWait;
    }

    protected override void Update()
    {
        if (GameController.gameState != GameState.GAME)
        {
            return;
        }

        if (thisTime < randomTime)
        {
            thisTime += Scene.Time.DeltaTime;
        }
        else
        {
            SpawnBlock();
            thisTime = 0f;
            randomTime = Scene.Random.Range(minSpawnTime, maxSpawnTime);
        }

        SceneObject? head = SM?.Head;
        if (head is not null && head.Transform.Position.Y - previousSnakePos.Y > (float)minSpawnDist)
        {
            SpawnBarrier();
        }
    }

    /// <summary>
    /// Lays a row of five blocks across the field at once. A column where a block still
    /// stands across the row's square (a single block laid earlier, farther ahead) keeps that
    /// block instead: the row stays closed and the cell shows one number.
    /// </summary>
    public void SpawnBarrier()
    {
        if (BlockPrefab is null)
        {
            return;
        }

        FieldGeometry field = FieldGeometry.Of(Scene);
        SceneObject? head = SM?.Head;
        float y = head is null ? 0f : field.RowHeight(head.Transform.Position.Y, distanceSnakeBarrier);
        for (int column = FieldGeometry.FirstColumn; column <= FieldGeometry.LastColumn; column++)
        {
            var position = new Vector3(field.ColumnCentre(column), y, 0f);
            if (!OverlapsStandingBlock(position))
            {
                Scene.Instantiate(BlockPrefab, position, 0f, GameObject);
                FM?.RemoveFoodUnder(position, BlockSquare() * 0.5f);
            }
        }

        if (head is not null)
        {
            Vector3 p = head.Transform.Position;
            previousSnakePos = new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// Tries once to put a single block in a random column. A spot already used since the
    /// last game over is skipped, and so is one where the block's square would overlap a
    /// block still standing: a cell shows one block and one number.
    /// </summary>
    public void SpawnBlock()
    {
        if (BlockPrefab is null)
        {
            return;
        }

        FieldGeometry field = FieldGeometry.Of(Scene);
        int column = Scene.Random.Range(FieldGeometry.FirstColumn, FieldGeometry.LastColumn + 1);
        SceneObject? head = SM?.Head;
        float y = head is null ? 0f : field.SingleBlockHeight(head.Transform.Position.Y, distanceSnakeBarrier);
        var position = new Vector3(field.ColumnCentre(column), y, 0f);
        for (int i = 0; i < SimpleBoxPositions.Count; i++)
        {
            if (Vector3.DistanceSquared(SimpleBoxPositions[i], position) < SamePositionSquared)
            {
                return;
            }
        }

        if (OverlapsStandingBlock(position))
        {
            return;
        }

        SimpleBoxPositions.Add(position);
        SceneObject block = Scene.Instantiate(SingleBlockPrefab ?? BlockPrefab, position, 0f, GameObject);
        block.Name = SingleBlockName;
        block.Tag = Tags.Box;
        block.Layer = Scene.Layers.NameToLayer(Tags.DefaultLayer);
        RigidBody2D body = block.GetComponent<RigidBody2D>() ?? block.AddComponent<RigidBody2D>();
        body.Constraints = RigidbodyConstraints.FreezeAll;
        FM?.RemoveFoodUnder(position, BlockSquare() * 0.5f);
    }

    /// <summary>
    /// True when a block at <paramref name="position"/> would overlap one of this spawner's
    /// blocks that still stands (not broken, not on its way out). Every block is a copy of the
    /// one template scaled to the screen, so all squares are the same size; squares that only
    /// touch, as in neighbouring columns, do not overlap.
    /// </summary>
    public bool OverlapsStandingBlock(Vector3 position)
    {
        Vector2 side = BlockSquare();
        SceneObject spawner = GameObject;
        for (int i = 0; i < spawner.ChildCount; i++)
        {
            if (StandingBlock(spawner.GetChild(i)) is { } p && MathF.Abs(p.X - position.X) < side.X && MathF.Abs(p.Y - position.Y) < side.Y)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// True when a circle of <paramref name="radius"/> at <paramref name="centre"/> would
    /// overlap the square of a block that still stands. A circle that meets the square edge to
    /// edge counts, as it does for the physics.
    /// </summary>
    public bool OverlapsStandingBlock(Vector3 centre, float radius)
    {
        Vector2 half = BlockSquare() * 0.5f;
        SceneObject spawner = GameObject;
        for (int i = 0; i < spawner.ChildCount; i++)
        {
            if (StandingBlock(spawner.GetChild(i)) is { } p && CircleOverlapsSquare(centre, radius, p, half))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// True when the circle overlaps or touches the axis-aligned square of half-sides
    /// <paramref name="half"/> about <paramref name="squareCentre"/>: the physics reports a
    /// contact once the circle is within its box skin, so the same nearness counts here.
    /// </summary>
    public static bool CircleOverlapsSquare(Vector3 centre, float radius, Vector3 squareCentre, Vector2 half)
    {
        float dx = MathF.Max(MathF.Abs(centre.X - squareCentre.X) - half.X, 0f);
        float dy = MathF.Max(MathF.Abs(centre.Y - squareCentre.Y) - half.Y, 0f);
        float reach = radius + PhysicsWorld.ContactSkin;
        return (dx * dx) + (dy * dy) < reach * reach;
    }

    // The position of a block that still stands (not broken, not on its way out), or null.
    private static Vector3? StandingBlock(SceneObject block)
    {
        if (block.IsDestroyRequested || block.GetComponent<AutoDestroy>() is null)
        {
            return null;
        }

        if (block.GetComponent<BoxCollider2D>() is { Enabled: false })
        {
            return null;
        }

        return block.Transform.Position;
    }

    // The side of a block's square on this screen: the template's, grown as each block grows itself when it starts.
    private Vector2 BlockSquare()
    {
        if (BlockPrefab is null)
        {
            return Vector2.Zero;
        }

        Vector2 size = BlockPrefab.GetComponent<BoxCollider2D>()?.Size ?? Vector2.One;
        Vector3 scale = BlockPrefab.Transform.LocalScale * AutoDestroy.ScreenFactor(Scene.Screen);
        return new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y));
    }

    /// <summary>Re-reads the head's height half a second from now, once the new chain has grown.</summary>
    public void SetPreviousSnakePosAfterGameover() => Invoke(nameof(PreviousPosInvoke), RegrowWait);

    public void PreviousPosInvoke()
    {
        if (SM?.Head is { } head)
        {
            previousSnakePos.Y = head.Transform.Position.Y;
        }
    }
}
