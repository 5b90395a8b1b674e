using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Physics;
using Beadrush.Engine.Rendering;
using Beadrush.Engine.Services;
using Beadrush.Game.Field;
using Beadrush.Game.Flow;

namespace Beadrush.Game.Snake;

/// <summary>
/// The snake: in a run the head climbs, stays inside the field and is pushed sideways by
/// the player's drag, and every other ball follows its predecessor. Also the ball-count
/// label, pause and resume, and the chain's growth.
/// </summary>
public sealed partial class SnakeMovement : Component
{
    public IRewardedVideoAd? rewardBasedVideo;
    public SceneObject? pause_button;
    public SceneObject? pause_button_resume;
    public GameController? GC;
    public List<SceneObject> BodyParts = new();
    // A tunable the game keeps although no step reads it.
    public float minDistance = 0.25f;
    public int initialAmount;
    public float speed = 1f;
    public float rotationSpeed = 50f;
    public float LerpTimeX;
    public float LerpTimeY;
    public SceneObject? BodyPrefab;
    public TextLabel? PartsAmountTextMesh;
    // Kept as the game has them: Move writes distance on every follow step, and nothing reads either.
    public float distance;
    public Vector3 refVelocity;
    public SceneObject? curBodyPart;
    public SceneObject? prevBodyPart;
    public bool firstPart;
    public Vector2 mousePreviousPos;
    public Vector2 mouseCurrentPos;
    public ParticleEffect? SnakeParticle;

    /// <summary>What this session of play counts for the run report; set by the scene.</summary>
    public PlayStats? Stats;

    /// <summary>
    /// The head as the field and the camera see it: the first ball under the snake object, or
    /// null without balls. A head spent against a block stays first here until the frame ends
    /// and it leaves the scene, while <see cref="BodyParts"/> has already moved on to the next ball.
    /// </summary>
    public SceneObject? Head => GameObject.ChildCount > 0 ? GameObject.GetChild(0) : null;

    /// <summary>True when <paramref name="ball"/> leads the chain: it climbs, steers and trades with blocks and food.</summary>
    public bool IsLeading(SceneObject ball) => BodyParts.Count > 0 && BodyParts[0] == ball;

    // The ball that climbs and steers: the first of the chain, the next one as soon as a head is spent.
    private SceneObject? Leader => BodyParts.Count > 0 ? BodyParts[0] : null;

    private RigidbodyConstraints _heldConstraints = RigidbodyConstraints.None;
    private SceneObject? _heldTail;

    protected override void Update()
    {
        HoldStillOutsideRun();
        if (GameController.gameState == GameState.GAME)
        {
            BonusWaiting = false;
            Move();
            if (BodyParts.Count == 0)
            {
                GC?.SetGameover();
            }
        }

        if (PartsAmountTextMesh is not null && !PartsAmountTextMesh.GameObject.IsDestroyed)
        {
            PartsAmountTextMesh.SetNumber(GameObject.ChildCount);
        }

        if (Stats is not null && GameObject.ChildCount > Stats.MaxBalls)
        {
            Stats.MaxBalls = GameObject.ChildCount;
        }
    }

    /// <summary>One movement step: climb, keep inside the field, steer, and pull the chain along.</summary>
    public void Move()
    {
        SceneObject? head = Leader;
        if (head is not null)
        {
            head.Transform.TranslateLocal(Vector3.UnitY * speed * Scene.Time.SmoothDeltaTime);
        }

        Camera? camera = Scene.MainCamera;
        float halfWidth = FieldGeometry.Of(Scene).HalfWidth;
        if (head is not null)
        {
            KeepInside(head.Transform, halfWidth, -halfWidth);
        }

        InputSnapshot input = Scene.Input;
        if (IsPaused)
        {
            // Paused, the finger is only followed: nothing pushes the head, and the drag
            // after the resume is measured from where the finger is then.
            if (input.PointerPressed || input.PointerHeld)
            {
                mousePreviousPos = PointerInWorld(camera);
            }
        }
        else if (input.PointerPressed)
        {
            mousePreviousPos = PointerInWorld(camera);
        }
        else if (input.PointerHeld)
        {
            if (head is not null && MathF.Abs(head.Transform.Position.X) < halfWidth)
            {
                mouseCurrentPos = PointerInWorld(camera);
                Push(head, mousePreviousPos.X - mouseCurrentPos.X);
                mousePreviousPos = mouseCurrentPos;
            }
            else if (head is not null)
            {
                // The game tests x < W here, not x < -W: reached only with |x| >= W, this also
                // moves a head standing exactly at -W, and leaves one exactly at W alone.
                KeepInside(head.Transform, halfWidth, halfWidth);
            }
        }

        SteerByKeys(head, halfWidth);

        for (int i = 1; i < BodyParts.Count; i++)
        {
            curBodyPart = BodyParts[i];
            prevBodyPart = BodyParts[i - 1];
            Vector3 c = curBodyPart.Transform.Position;
            Vector3 prev = prevBodyPart.Transform.Position;
            distance = Vector3.Distance(prev, c);
            curBodyPart.Transform.Position = new Vector3(Lerp(c.X, prev.X, LerpTimeX), Lerp(c.Y, prev.Y, LerpTimeY), c.Z);
        }
    }

    /// <summary>
    /// Outside a run the chain stands still: its balls are frozen, so nothing pushes them
    /// and they touch no block or food. The chain grows where the start-up row stands and
    /// would otherwise be shoved about and spent against it, scoring, before any run
    /// began. In a run every ball is free again (only its rotation stays frozen).
    /// </summary>
    private void HoldStillOutsideRun()
    {
        RigidbodyConstraints wanted = GameController.gameState == GameState.GAME ? RunningConstraints : RigidbodyConstraints.FreezeAll;

        // Balls join only at the tail: with the same wish and the same tail, every ball is set already.
        SceneObject? tail = BodyParts.Count > 0 ? BodyParts[^1] : null;
        if (wanted == _heldConstraints && tail == _heldTail)
        {
            return;
        }

        _heldConstraints = wanted;
        _heldTail = tail;
        for (int i = 0; i < BodyParts.Count; i++)
        {
            RigidBody2D? body = BodyParts[i].GetComponent<RigidBody2D>();
            if (body is not null && body.Constraints != wanted)
            {
                body.Constraints = wanted;
            }
        }
    }

    /// <summary>How far inside the edge a head that strayed out of the field is put back.</summary>
    public const float EdgeInset = 0.01f;

    /// <summary>The constraints of a ball during a run.</summary>
    public const RigidbodyConstraints RunningConstraints = RigidbodyConstraints.FreezeRotation;

    /// <summary>Stops everything that runs on scaled time.</summary>
    public void Pause()
    {
        Scene.Time.TimeScale = 0f;
        pause_button_resume?.SetActive(true);
        pause_button?.SetActive(false);
    }

    public void Pause_Resume()
    {
        Scene.Time.TimeScale = 1f;
        pause_button_resume?.SetActive(false);
        pause_button?.SetActive(true);
    }

    // Moves a head beyond W back to W minus the inset, and one below the lower bound to the inset minus W.
    private static void KeepInside(Transform head, float halfWidth, float lowerBound)
    {
        Vector3 p = head.Position;
        if (p.X > halfWidth)
        {
            head.Position = new Vector3(halfWidth - EdgeInset, p.Y, p.Z);
        }
        else if (p.X < lowerBound)
        {
            head.Position = new Vector3(EdgeInset - halfWidth, p.Y, p.Z);
        }
    }

    private Vector2 PointerInWorld(Camera? camera)
    {
        if (camera is null)
        {
            return Vector2.Zero;
        }

        Vector2 screen = Scene.Input.PointerPosition;
        Vector3 world = camera.ScreenToWorld(new Vector3(screen.X, screen.Y, 0f));
        return new Vector2(world.X, world.Y);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));
}
