using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;

namespace Beadrush.Desktop.Window;

/// <summary>Plays its object's burst again whenever the last one ended.</summary>
internal sealed class PreviewRepeat : Component
{
    private ParticleEffect? _effect;

    protected override void Start() => _effect = GameObject.GetComponent<ParticleEffect>();

    protected override void Update()
    {
        if (_effect is not null && !_effect.IsPlaying)
        {
            _effect.Play();
        }
    }
}
