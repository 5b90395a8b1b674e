using System.Numerics;
using Beadrush.Engine.Core;

namespace Beadrush.Desktop.Window.Effects;

/// <summary>
/// A card that comes up scales in: what lies under <see cref="Root"/> grows to its size about
/// the card's centre and fades up, unless motion is reduced, when it shows at once. It is only how
/// the card is drawn: its buttons answer from the first frame, where they stand.
/// </summary>
internal sealed class CardPop
{
    public const float Seconds = 0.18f;

    /// <summary>The share of its size a card starts from.</summary>
    public const float From = 0.86f;

    private float _age = Seconds;

    public SceneObject? Root { get; private set; }

    /// <summary>The card's centre, in canvas pixels.</summary>
    public Vector2 Centre { get; private set; }

    public bool IsRunning => _age < Seconds && Root is not null;

    public bool ReduceMotion { get; set; }

    public float Alpha => Ease();

    public float Scale => ReduceMotion ? 1f : From + ((1f - From) * Ease());

    public void Begin(SceneObject root, Vector2 centre)
    {
        Root = root;
        Centre = centre;
        _age = ReduceMotion ? Seconds : 0f;
    }

    public void Advance(float seconds) => _age += seconds;

    /// <summary>True when <paramref name="o"/> is the card's root or lies under it.</summary>
    public bool Holds(SceneObject o)
    {
        for (SceneObject? at = o; at is not null; at = at.Parent)
        {
            if (at == Root)
            {
                return true;
            }
        }

        return false;
    }

    private float Ease()
    {
        float t = Math.Clamp(_age / Seconds, 0f, 1f);
        return 1f - ((1f - t) * (1f - t) * (1f - t));
    }
}
