/*
 * Compares the renderers a scene gathers for the camera's view with a full walk over its
 * components. ViewCheck does this after each tick: it gathers for the view rectangle, rejects
 * duplicates, then requires each live renderer positioned inside the view to be in the result. One
 * test feeds it autoplayed frames, the other a very long chain steered by the pointer. The second
 * also limits how much is gathered and requires repeated gathering to allocate nothing.
 */
using System.Numerics;
using Beadrush.Desktop.Autoplay;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Tests;

/// <summary>
/// What the window draws is found near the view instead of by walking every renderer: in
/// autoplayed runs, and in a long chain steered from side to side, every live renderer whose
/// object stands inside the view is among those the scene gathers, frame after frame.
/// </summary>
[Collection("game")]
public sealed class VisibleSetTests
{
    [Fact]
    public void Autoplayed_runs_gather_every_renderer_inside_the_view()
    {
        BeadrushGame game = BeadrushGame.Create(new SceneOptions { Seed = 7 });
        var player = new AutoPlayer(game, "normal");
        var check = new ViewCheck();
        for (int frame = 0; frame < 5000; frame++)
        {
            player.BeforeFrame();
            game.Scene.Tick(1f / 60f);
            check.Frame(game.Scene);
        }

        // Guards against a pass with little to check: over 5000 frames it asks for more than two
        // body sprites in view per frame on average.
        Assert.True(check.SeenHeld > 10_000, $"only {check.SeenHeld} sprites on bodies were found through the tree");
    }

    [Fact]
    public void A_long_chain_gathers_what_is_on_screen_and_little_else()
    {
        BeadrushGame game = BeadrushGame.Create(new SceneOptions { Seed = 5 });
        Scene scene = game.Scene;
        game.Snake.initialAmount = 2000;
        // The chain gets up to 30 frames to reach the amount set above, and the loop stops early
        // once it has.
        for (int i = 0; i < 30 && game.Snake.BodyParts.Count < 2000; i++)
        {
            scene.Tick(1f / 60f);
        }

        game.Controller.SetGame();
        List<SceneObject> chain = game.Snake.BodyParts;
        // Lays the balls in a straight column 0.5 apart, so 2000 of them reach about 1000 units
        // down and nearly all lie outside the view.
        for (int i = 0; i < chain.Count; i++)
        {
            chain[i].Transform.Position = new Vector3(0f, -0.5f * i, 0f);
        }

        var check = new ViewCheck();
        for (int frame = 0; frame < 400; frame++)
        {
            // Holds the pointer down and swings it between x = 120 and 420. One swing takes about
            // 126 frames, so the chain is steered through roughly three.
            scene.Input.SetPointer(true, new Vector2(270f + (150f * MathF.Sin(frame * 0.05f)), 700f));
            scene.Tick(1f / 60f);
            check.Frame(scene);
        }

        Assert.True(check.LastGathered < 600, $"{check.LastGathered} renderers gathered for a view of a {chain.Count}-ball chain");
        // The comparison is switched off here because its assertion messages are built on each
        // call and would count as allocations. The frames before this have already grown the
        // reused list.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            check.Frame(scene, compare: false);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class ViewCheck
    {
        private readonly List<Component> _gathered = [];
        private readonly HashSet<Component> _set = [];

        /// <summary>
        /// Counts, over all compared frames, the sprites in view whose object has a RigidBody2D.
        /// </summary>
        public long SeenHeld { get; private set; }

        public int LastGathered { get; private set; }

        /// <summary>
        /// Returns without checking when there is no main camera, leaving the last count as it was.
        /// With compare off it only gathers and counts.
        /// </summary>
        public void Frame(Scene scene, bool compare = true)
        {
            if (scene.MainCamera is not { } camera)
            {
                return;
            }

            Vector3 eye = camera.Transform.Position;
            // The orthographic size is used as half the view's height, so adding and subtracting
            // this from the eye gives the full rectangle.
            var half = new Vector2(camera.HalfWidth, camera.OrthographicSize);
            Vector2 min = new Vector2(eye.X, eye.Y) - half;
            Vector2 max = new Vector2(eye.X, eye.Y) + half;
            _gathered.Clear();
            scene.GatherDrawables(min, max, _gathered);
            LastGathered = _gathered.Count;
            if (!compare)
            {
                return;
            }

            _set.Clear();
            foreach (Component c in _gathered)
            {
                Assert.True(_set.Add(c), $"{c.GameObject.Name} gathered twice");
            }

            IReadOnlyList<Component> all = scene.Components;
            for (int i = 0; i < all.Count; i++)
            {
                Component c = all[i];
                if (c is not (SpriteRenderer or TextLabel or ParticleEffect) || !c.Enabled || !c.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                Vector3 p = c.Transform.Position;
                // Only the object's position counts, edges included. A renderer centred outside
                // may still be gathered, since the check runs one way: nothing in view may be
                // missing, but extras are allowed.
                if (p.X < min.X || p.X > max.X || p.Y < min.Y || p.Y > max.Y)
                {
                    continue;
                }

                Assert.True(_set.Contains(c), $"{c.GameObject.Name} at ({p.X:F2}, {p.Y:F2}) is in view but was not gathered");
                SeenHeld += c.GameObject.GetComponent<Beadrush.Engine.Physics.RigidBody2D>() is not null && c is SpriteRenderer ? 1 : 0;
            }
        }
    }
}
