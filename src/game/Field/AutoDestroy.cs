using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Engine.Physics;
using Beadrush.Engine.Rendering;
using Beadrush.Game.Flow;
using Beadrush.Game.Snake;

namespace Beadrush.Game.Field;

/// <summary>
/// One block: its life (the head contacts it can still take), shown as a number and as a
/// tint from green through yellow to red; thins out its bars when it starts; breaks when
/// its life is spent; removes itself once the snake has left it behind; settles overlaps
/// with strong blocks.
/// </summary>
public sealed class AutoDestroy : Component, IReusableComponent
{
    /// <summary>Seconds a broken block lingers for its effect before it is removed.</summary>
    public const float BreakDelay = 0.7f;

    /// <summary>With the secret in force a block has 1 to 10 points of life (this bound is exclusive).</summary>
    public const int SecretLifeBound = 11;

    /// <summary>Otherwise life runs from 1 to score / 2 + 4: the exclusive bound is score / 2 plus this.</summary>
    public const int LifeBoundBase = 5;

    /// <summary>A strong block's life: 5 to 49 in every mode.</summary>
    public const int StrongLifeMin = 5;
    public const int StrongLifeBound = 50;

    /// <summary>A bar is kept when a draw from 0 to this minus one comes up 1: about one in six.</summary>
    public const int BarKeepOdds = 6;

    /// <summary>Seconds of scaled time between two bars' draws.</summary>
    public const float BarDrawInterval = 0.01f;

    /// <summary>The aspect (width / height) of the 9:16 screen the block template is sized for.</summary>
    public const float DesignAspect = 0.5625f;

    /// <summary>The tint ramps over two channels' worth (2 x 255) across half of <see cref="maxLifeForRed"/>.</summary>
    private const float TintRamp = 510f;

    private SnakeMovement? SM;
    public int life;
    public float lifeForColor;
    public TextLabel? thisTextMesh;
    private SceneObject?[] ToDestroy = [];
    private SceneObject?[] ToUnparent = [];
    private readonly int maxLifeForRed = 50;
    private Vector3 initialPos;
    public bool dontMove;

    /// <summary>What this session of play counts for the run report; set on the template by the scene.</summary>
    public PlayStats? Stats;

    private SpriteRenderer? _sprite;
    private BoxCollider2D? _collider;
    private ParticleEffect? _effect;
    private bool _broken;

    // This block's own bar routine, made at its first start and started again in each life.
    private BarDraws? _barDraws;

    protected override void Start()
    {
        SetBoxSize();
        SM = Scene.FindWithTag(Tags.SnakeManager)?.GetComponent<SnakeMovement>();

        int upper = GameController.Secret == 1 ? SecretLifeBound : (GameController.SCORE / 2) + LifeBoundBase;
        life = Scene.Random.Range(1, upper);
        if (GameObject.CompareTag(Tags.SimpleBox))
        {
            life = Scene.Random.Range(StrongLifeMin, StrongLifeBound);
        }

        lifeForColor = life;
        thisTextMesh = GameObject.GetComponentInChildren<TextLabel>();
        _sprite = GameObject.GetComponent<SpriteRenderer>();
        _collider = GameObject.GetComponent<BoxCollider2D>();
        _effect = GameObject.GetComponentInChildren<ParticleEffect>();
        if (GameController.Hardnum == 0)
        {
            thisTextMesh?.SetNumber(life);
        }
        else if (GameController.Hardnum == 1 && thisTextMesh is not null)
        {
            thisTextMesh.Text = "?";
        }

        ToDestroy = Emptied(ToDestroy, GameObject.ChildCount);
        ToUnparent = Emptied(ToUnparent, GameObject.ChildCount);
        _barDraws ??= new BarDraws();
        StartRoutine(_barDraws.Restart(this));
        SetBoxColor();
        initialPos = Transform.Position;
        dontMove = false;
    }

    void IReusableComponent.ResetTo(Component original)
    {
        var t = (AutoDestroy)original;
        SM = t.SM;
        life = t.life;
        lifeForColor = t.lifeForColor;
        thisTextMesh = t.thisTextMesh;

        // The lists of bars are filled afresh at the start: a reused block keeps its own,
        // emptied, and its bar routine, which the start begins again.
        Array.Clear(ToDestroy);
        Array.Clear(ToUnparent);
        initialPos = t.initialPos;
        dontMove = t.dontMove;
        Stats = t.Stats;
        _sprite = t._sprite;
        _collider = t._collider;
        _effect = t._effect;
        _broken = t._broken;
    }

    // An empty array of one slot per child: the one held when it has the length, else a new one.
    private static SceneObject?[] Emptied(SceneObject?[] held, int length)
    {
        if (held.Length != length)
        {
            return new SceneObject?[length];
        }

        Array.Clear(held);
        return held;
    }

    protected override void Update()
    {
        if (dontMove)
        {
            Transform.Position = initialPos;
        }

        if (LeftBehind.IsLeftBehind(SM, GameObject))
        {
            Destroy(GameObject);
        }

        lifeForColor = life;
        if (life <= 0)
        {
            Break();
        }
    }

    /// <summary>A head hit the block: one life less, written on the label and tinted.</summary>
    public void TakeHit()
    {
        life -= 1;
        UpdateText();
        Cue(EffectNames.Hit);

        // The tint goes by lifeForColor, which Update copies from life: it shows the life before this hit.
        SetBoxColor();
    }

    private void Cue(string name)
    {
        Color tint = _sprite?.Color ?? Color.White;
        float width = _sprite?.Sprite is { } art ? art.WorldWidth * Transform.LossyScale.X : 1f;
        Scene.Effects.Add(name, GameObject, Transform.Position, tint, width);
    }

    /// <summary>Writes the life onto the label, also in hard runs where it showed "?" so far.</summary>
    public void UpdateText() => thisTextMesh?.SetNumber(life);

    /// <summary>Tints the block for <see cref="lifeForColor"/>: red above 50, red to yellow down to 25, yellow to green below; 0 and less leave the tint.</summary>
    public void SetBoxColor()
    {
        if (_sprite is null)
        {
            return;
        }

        float l = lifeForColor;
        int m = maxLifeForRed;
        if (l > m)
        {
            _sprite.Color = new Color32(255, 0, 0, 255);
        }
        else if (l >= m / 2)
        {
            float g = (1f - (l / m)) * TintRamp;
            _sprite.Color = new Color32(255, (byte)(int)g, 0, 255);
        }
        else if (0f < l && l < m)
        {
            float r = l * TintRamp / m;
            _sprite.Color = new Color32((byte)(int)r, 255, 0, 255);
        }
    }

    // The template is sized for a 9:16 portrait screen; keep its share of a column on any other.
    private void SetBoxSize() => Transform.LocalScale *= ScreenFactor(Scene.Screen);

    /// <summary>How much a block grows (or shrinks) on <paramref name="screen"/> against the 9:16 screen it is sized for.</summary>
    public static float ScreenFactor(ScreenSize screen) => (float)screen.Width / (float)screen.Height / DesignAspect;

    private void Break()
    {
        if (_sprite is not null)
        {
            _sprite.Enabled = false;
        }

        if (thisTextMesh is not null)
        {
            thisTextMesh.Enabled = false;
        }

        if (_collider is not null)
        {
            _collider.Enabled = false;
        }

        if (_effect is not null && _effect.IsStopped)
        {
            _effect.Play();
        }

        if (_broken)
        {
            return;
        }

        _broken = true;
        Cue(EffectNames.Break);
        Destroy(GameObject, BreakDelay);
        Scene.Sounds.Play(SoundNames.Crunch);
        if (Stats is { } stats)
        {
            stats.BlocksBroken++;
        }
    }

    /// <summary>Draws whether the bar at child <paramref name="index"/> is kept (about one in six) or removed once all are drawn.</summary>
    internal void DrawBar(int index, SceneObject bar)
    {
        if (Scene.Random.Range(0, BarKeepOdds) == 1)
        {
            ToUnparent[index] = bar;
        }
        else
        {
            ToDestroy[index] = bar;
        }
    }

    /// <summary>After the last draw: the kept bars are set loose in the field and the rest removed.</summary>
    internal void SettleBars()
    {
        for (int j = 0; j < ToUnparent.Length; j++)
        {
            if (ToUnparent[j] is { } kept)
            {
                kept.SetParent(null, keepWorldPlacement: true);
            }

            if (ToDestroy[j] is { } removed)
            {
                Destroy(removed);
            }
        }
    }

    protected override void OnTriggerEnter(Collider2D other) => TriggerOverlap(other.GameObject);

    protected override void OnTriggerStay(Collider2D other) => TriggerOverlap(other.GameObject);

    protected override void OnCollisionStay(Collision2D collision)
    {
        if (collision.GameObject.CompareTag(Tags.SimpleBox) && GameObject.CompareTag(Tags.Box))
        {
            Destroy(collision.GameObject);
        }
    }

    private void TriggerOverlap(SceneObject other)
    {
        if (other.CompareTag(Tags.SimpleBox) && GameObject.CompareTag(Tags.Box))
        {
            Destroy(other);
        }
        else if (GameObject.CompareTag(Tags.SimpleBox) && other.CompareTag(Tags.SimpleBox))
        {
            Destroy(other);
        }
    }
}
