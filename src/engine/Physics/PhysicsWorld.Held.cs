using Beadrush.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Beadrush.Engine.Physics;

// Which objects the broad phase's tree holds by a moving body, for finding what is near the
// view without walking every object: a dynamic body, enabled, with at least one fixture.
// Changes are noted once per step, when the bodies are prepared, and read by the scene.
public sealed partial class PhysicsWorld
{
    private readonly List<SceneObject> _heldChanges = new(64);
    private QueryReportFixtureDelegate? _gatherCallback;
    private List<SceneObject>? _gatherInto;
    private long _gatherPass;

    /// <summary>Whether the changes are noted for someone to take (only once the scene gathers what it draws).</summary>
    internal bool KeepHeldChanges { get; set; }

    /// <summary>Objects whose body came into the tree or left it since the last call, handed over and forgotten.</summary>
    internal void TakeHeldChanges(List<SceneObject> into)
    {
        into.AddRange(_heldChanges);
        _heldChanges.Clear();
    }

    /// <summary>
    /// Adds, once each, the objects held by a moving body whose box in the tree (as of the
    /// last step) meets the box from <paramref name="min"/> to <paramref name="max"/>.
    /// </summary>
    internal void GatherHeld(Vector2 min, Vector2 max, long pass, List<SceneObject> into)
    {
        var box = new AABB(new AVector2(min.X, min.Y), new AVector2(max.X, max.Y));
        _gatherInto = into;
        _gatherPass = pass;
        _world.QueryAABB(_gatherCallback ??= GatherFixture, ref box);
        _gatherInto = null;
    }

    private bool GatherFixture(Fixture fixture)
    {
        if (fixture.Body.Tag is RigidBody2D { IsHeldInTree: true } rb)
        {
            SceneObject obj = rb.GameObject;
            if (obj.GatherPass != _gatherPass)
            {
                obj.GatherPass = _gatherPass;
                _gatherInto!.Add(obj);
            }
        }

        return true;
    }

    // Every fixture added to a rigid body's body or taken off it, and every new body, marks
    // the body's mass dirty; without that, and with the same body as enabled as before, the
    // answer stands and the body's fixture list is not read.
    private void NoteHeld(RigidBody2D rb, bool fixturesMayHaveChanged)
    {
        Body? body = rb.Body;
        if (!fixturesMayHaveChanged && body is not null && body == rb.NotedBody && body.Enabled == rb.NotedEnabled)
        {
            return;
        }

        rb.NotedBody = body;
        rb.NotedEnabled = body is { Enabled: true };
        bool held = body is { Enabled: true, BodyType: BodyType.Dynamic } && body.FixtureList.Count > 0;
        if (held != rb.IsHeldInTree)
        {
            rb.IsHeldInTree = held;
            if (KeepHeldChanges)
            {
                _heldChanges.Add(rb.GameObject);
            }
        }
    }
}
