using Beadrush.Engine.Core;
using Beadrush.Game.Flow;

namespace Beadrush.Desktop.Window.Effects;

/// <summary>
/// What the field's moments look and sound like beyond the game's own drawing: a hit block
/// squashes, flashes and pops its number; a broken block bursts into pieces of its colour and
/// shakes the view a little; eaten food pops and the chain's count bumps; quick hits climb in
/// pitch. It reads the frame's effect cues and ages on the host's clock; it never writes to the
/// scene and draws its scatter from its own random source. Fixed pools: nothing is allocated
/// per frame, and with nothing alive a frame costs two checks.
/// </summary>
internal sealed class FieldFeel
{
    public const float HitSeconds = 0.11f;
    public const float BumpSeconds = 0.18f;
    public const float ShakeSeconds = 0.2f;

    /// <summary>Shake in world units per world unit of the broken block's width.</summary>
    public const float ShakePerWidth = 0.09f;
    public const float MaxShake = 0.16f;

    /// <summary>The hit sound climbs this much a quick hit, up to the top, and starts again after a pause.</summary>
    public const float PitchStep = 0.045f;
    public const float TopPitch = 1.6f;
    public const float PitchPause = 0.45f;

    public const int MaxHits = 32;
    public const int MaxSparks = 384;
    public const int PiecesPerBreak = 20;
    public const int SparksPerFood = 10;

    /// <summary>World units per second squared, y up, for pieces in the field.</summary>
    public const float FieldGravity = -9f;

    private readonly float _gravity;

    private readonly HitMark[] _hits = new HitMark[MaxHits];
    private readonly Spark[] _sparks = new Spark[MaxSparks];
    private readonly RandomSource _random = new(0x0FEE1);
    private int _hitCount;
    private int _sparkCount;
    private float _shake;
    private float _shakeAge = ShakeSeconds;
    private int _streak;
    private float _sinceHit = float.MaxValue;
    private SceneObject? _bumped;
    private float _bumpAge = BumpSeconds;
    private float _time;

    /// <summary>A pool whose pieces fall at <paramref name="gravity"/> (negative: down in the world, y up; positive: down the screen, y down).</summary>
    public FieldFeel(float gravity = FieldGravity)
    {
        _gravity = gravity;
    }

    /// <summary>No shake, no pieces, no squash or bump when set; hits still flash and sounds still climb.</summary>
    public bool ReduceMotion { get; set; }

    /// <summary>Pieces flying now.</summary>
    public int SparkCount => _sparkCount;

    public ReadOnlySpan<Spark> Sparks => _sparks.AsSpan(0, _sparkCount);

    /// <summary>The pitch of the frame's hit sound: 1 after a pause, higher with each quick hit.</summary>
    public float HitPitch => MathF.Min(TopPitch, 1f + (PitchStep * MathF.Max(0, _streak - 1)));

    /// <summary>True when the last ball went this frame, with where and in what colour.</summary>
    public bool LastBallLost { get; private set; }

    public EffectCue LastBall { get; private set; }

    /// <summary>Takes the frame's cues; call once after each scene frame.</summary>
    public void Read(EffectCues cues)
    {
        LastBallLost = false;
        for (int i = 0; i < cues.Count; i++)
        {
            EffectCue cue = cues[i];
            switch (cue.Name)
            {
                case EffectNames.Hit:
                    Hit(cue);
                    break;
                case EffectNames.Break:
                    Burst(cue.Position.X, cue.Position.Y, cue.Color, PiecesPerBreak, 2.2f + cue.Size, cue.Size * 0.16f, 0.55f);
                    Shake(cue.Size);
                    break;
                case EffectNames.Food:
                    Burst(cue.Position.X, cue.Position.Y, cue.Color, SparksPerFood, 2.4f, 0.1f, 0.3f);
                    _bumped = cue.Target;
                    _bumpAge = 0f;
                    break;
                case EffectNames.LastBall:
                    LastBallLost = true;
                    LastBall = cue;
                    break;
            }
        }
    }

    /// <summary>Moves every effect on by <paramref name="seconds"/> of the host's clock.</summary>
    public void Advance(float seconds)
    {
        _time += seconds;
        _sinceHit += seconds;
        if (_sinceHit > PitchPause)
        {
            _streak = 0;
        }

        _shakeAge += seconds;
        _bumpAge += seconds;
        for (int i = _hitCount - 1; i >= 0; i--)
        {
            _hits[i].Age += seconds;
            if (_hits[i].Age >= HitSeconds || _hits[i].Target is not { IsDestroyed: false } target || target.Life != _hits[i].Life)
            {
                _hits[i] = _hits[--_hitCount];
                _hits[_hitCount] = default;
            }
        }

        for (int i = _sparkCount - 1; i >= 0; i--)
        {
            ref Spark s = ref _sparks[i];
            s.Age += seconds;
            if (s.Age >= s.Life)
            {
                s = _sparks[--_sparkCount];
                continue;
            }

            s.VelocityY += _gravity * seconds;
            s.X += s.VelocityX * seconds;
            s.Y += s.VelocityY * seconds;
        }
    }

    /// <summary>How far through its hit <paramref name="target"/> is, 0 to 1; false when it was not hit just now.</summary>
    public bool TryGetHit(SceneObject target, out float progress)
    {
        for (int i = 0; i < _hitCount; i++)
        {
            if (ReferenceEquals(_hits[i].Target, target) && target.Life == _hits[i].Life)
            {
                progress = _hits[i].Age / HitSeconds;
                return true;
            }
        }

        progress = 0f;
        return false;
    }

    public bool HasHits => _hitCount > 0;

    /// <summary>The scale of <paramref name="label"/>: above 1 while the chain's count bumps.</summary>
    public float BumpScale(SceneObject label)
    {
        if (_bumpAge >= BumpSeconds || !ReferenceEquals(label, _bumped))
        {
            return 1f;
        }

        float t = _bumpAge / BumpSeconds;
        return 1f + (0.4f * MathF.Sin(t * MathF.PI));
    }

    /// <summary>The view's shake this frame, in world units.</summary>
    public (float X, float Y) ShakeOffset
    {
        get
        {
            if (ReduceMotion || _shakeAge >= ShakeSeconds)
            {
                return (0f, 0f);
            }

            float fall = 1f - (_shakeAge / ShakeSeconds);
            float a = _shake * fall * fall;
            return (a * MathF.Sin(_time * 91f), a * MathF.Cos(_time * 73f));
        }
    }

    /// <summary>Throws a burst of <paramref name="count"/> pieces from a point (world units).</summary>
    public void Burst(float x, float y, Color color, int count, float speed, float size, float life)
    {
        if (ReduceMotion)
        {
            return;
        }

        for (int k = 0; k < count && _sparkCount < MaxSparks; k++)
        {
            float angle = ((k + _random.Range(0f, 0.8f)) / count) * MathF.PI * 2f;
            float v = speed * _random.Range(0.45f, 1f);
            _sparks[_sparkCount++] = new Spark
            {
                X = x,
                Y = y,
                VelocityX = MathF.Cos(angle) * v,
                VelocityY = (MathF.Sin(angle) * v) - (MathF.Sign(_gravity) * speed * 0.35f),
                Life = life * _random.Range(0.7f, 1f),
                Size = size * _random.Range(0.6f, 1.2f),
                Spin = _random.Range(-540f, 540f),
                Color = color,
            };
        }
    }

    private void Hit(in EffectCue cue)
    {
        _streak = _sinceHit <= PitchPause ? _streak + 1 : 1;
        _sinceHit = 0f;
        if (cue.Target is null)
        {
            return;
        }

        for (int i = 0; i < _hitCount; i++)
        {
            if (ReferenceEquals(_hits[i].Target, cue.Target))
            {
                _hits[i].Age = 0f;
                _hits[i].Life = cue.Target.Life;
                return;
            }
        }

        if (_hitCount < MaxHits)
        {
            _hits[_hitCount++] = new HitMark { Target = cue.Target, Life = cue.Target.Life, Age = 0f };
        }
    }

    private void Shake(float blockWidth)
    {
        _shake = MathF.Min(MaxShake, MathF.Max(_shakeAge < ShakeSeconds ? _shake : 0f, blockWidth * ShakePerWidth));
        _shakeAge = 0f;
    }
}
