using Beadrush.Engine.Core;

namespace Beadrush.Engine.Ui;

/// <summary>
/// A group of user-interface elements (its object and everything below it) with a shared
/// alpha, an interactable flag and an input-blocking flag.
/// </summary>
public sealed class PanelGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;

    /// <summary>When false the pointer passes through the group's elements.</summary>
    public bool BlocksInput { get; set; } = true;
}
