using Beadrush.Engine.Core;

namespace Beadrush.Engine.Rendering;

/// <summary>
/// A short burst of particles at its object's position. It plays for <see cref="Duration"/>
/// seconds of scaled time and then stops by itself.
/// </summary>
public sealed class ParticleEffect : Component, IReusableComponent
{
    public float Duration { get; set; } = 0.5f;
    public int ParticleCount { get; set; } = 12;
    public float Speed { get; set; } = 3f;
    public float ParticleSize { get; set; } = 0.12f;
    public Color Color { get; set; } = Color.White;

    /// <summary>Where the burst draws among sprites and labels: higher draws over lower.</summary>
    public int SortingOrder { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsStopped => !IsPlaying;

    /// <summary>Seconds since the burst began.</summary>
    public float Elapsed { get; private set; }

    /// <summary>A number that differs between plays, so every burst scatters differently.</summary>
    public int BurstSeed { get; private set; }

    /// <summary>How many bursts began; for reports and tests.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        Elapsed = 0f;
        PlayCount++;
        if (HasOwner)
        {
            // A burst has always used up one number of the scene's source, and still does, so a
            // seeded game plays as it always did; the pieces themselves come from the effects' own
            // source, which nothing in the game reads.
            _ = Scene.Random.Range(0, int.MaxValue);
            BurstSeed = Scene.EffectsRandom.Range(0, int.MaxValue);
        }
        else
        {
            BurstSeed = PlayCount;
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        Elapsed = 0f;
    }

    protected internal override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        Elapsed += Scene.Time.DeltaTime;
        if (Elapsed >= Duration)
        {
            Stop();
        }
    }

    void IReusableComponent.ResetTo(Component template)
    {
        var t = (ParticleEffect)template;
        Duration = t.Duration;
        ParticleCount = t.ParticleCount;
        Speed = t.Speed;
        ParticleSize = t.ParticleSize;
        Color = t.Color;
        SortingOrder = t.SortingOrder;
        IsPlaying = t.IsPlaying;
        Elapsed = t.Elapsed;
        BurstSeed = t.BurstSeed;
        PlayCount = t.PlayCount;
    }

    internal override void OnCopied()
    {
        IsPlaying = false;
        Elapsed = 0f;
        PlayCount = 0;
    }
}
