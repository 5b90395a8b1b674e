namespace Beadrush.Engine.Core;

/// <summary>
/// A component whose copies may be used again: once a copy of a template has left the scene,
/// the scene can hand it out as the next copy of the same template instead of making a new
/// one. The scene puts back the component's enabled flag, object, tag, layer and placement;
/// the component puts back its own fields.
/// </summary>
/// <remarks>
/// A copy used again must behave exactly as a fresh copy does, so <see cref="ResetTo"/> sets
/// every field the type declares (and those of its base types below <see cref="Component"/>)
/// to the template's, as a memberwise copy would. Two things differ, both unseen by the game:
/// an array the component fills in its start step may be kept and cleared instead of taking
/// the template's (empty) one; and a reference into the template's own tree is never copied,
/// since a reused component never points into its template (it finds what it needs in its
/// start step).
/// </remarks>
public interface IReusableComponent
{
    /// <summary>Sets this component's own fields to those of <paramref name="original"/>, the template's component of the same type.</summary>
    void ResetTo(Component original);
}
