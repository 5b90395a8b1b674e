/*
 * Compares the cost of spawning balls through the engine with creating equivalent bodies directly
 * in Aether. Each round times a batch of engine copies plus a physics step, then the same number
 * of hand-built bodies plus a world step, and empties both worlds off the clock. Scene, world and
 * lists are reused from round to round, so that cleanup must finish before the next batch. Run
 * gathers per-ball times and total bytes, and Median summarises the times.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Game.Art;
using Beadrush.Game.SceneSetup;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Beadrush.Bench;

/// <summary>
/// A whole spawn: balls copied from the game's ball template into a scene of their own, then
/// the physics step that gives each its body and fixture, beside bare Aether creating the same
/// bodies (kinematic, as a ball is born) and fixtures and stepping, the two taking turns round
/// by round. Prints the cost per ball of each (medians and means of the rounds) and their
/// ratios, and the bytes allocated per ball. Usage: <c>spawns [ROUNDS]</c>.
/// </summary>
internal static class SpawnCost
{
    /// <summary>
    /// Each round's single physics step is shared out over this many balls.
    /// </summary>
    private const int PerRound = 50;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 2000;
        GameArt art = GameArt.Create();
        var scene = new Scene();
        scene.Physics.SetLayerCollision(Tunables.SnakeLayer, Tunables.SnakeLayer, false);
        SceneObject template = SnakeSetup.BuildBall(scene, art);
        // Half the picture's width times the template's scale, so a picture 1 unit wide at scale
        // 0.5 gives 0.25.
        float radius = art.Ball.WorldWidth * 0.5f * template.Transform.LocalScale.X;
        var world = new World(AVector2.Zero);
        var copies = new List<SceneObject>(PerRound);
        var bodies = new List<Body>(PerRound);
        var engine = new double[rounds];
        var bare = new double[rounds];
        long engineBytes = 0, bareBytes = 0;
        var watch = new Stopwatch();
        // Rounds -200 to -1 do the full work but are not stored, which keeps JIT compilation and
        // list growth out of the figures; r indexes the arrays only from 0.
        for (int r = -200; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            for (int i = 0; i < PerRound; i++)
            {
                copies.Add(scene.Instantiate(template, new Vector3(1000f + (2f * i), 1000f, 0f)));
            }

            // The step belongs inside the timing, since the copies get their bodies and fixtures
            // here.
            scene.Physics.Simulate(1f / 60f);
            watch.Stop();
            long engineAllocated = GC.GetAllocatedBytesForCurrentThread() - before;
            double engineUs = watch.Elapsed.TotalMicroseconds / PerRound;

            before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            for (int i = 0; i < PerRound; i++)
            {
                Body body = world.CreateBody(new AVector2(1000f + (2f * i), 1000f), 0f, BodyType.Kinematic);
                body.IgnoreCCD = true;
                body.SleepingAllowed = false;
                body.IgnoreGravity = true;
                var fixture = new Fixture(new CircleShape(radius, 1f)) { Friction = 0f };
                body.Add(fixture);
                // The layer number becomes one category bit, and the complement accepts every
                // category but that one. Bare balls therefore ignore each other, matching the
                // layer rule set on the scene above.
                fixture.CollisionCategories = (Category)(1 << Tunables.SnakeLayer);
                fixture.CollidesWith = ~fixture.CollisionCategories;
                bodies.Add(body);
            }

            world.Step(1f / 60f);
            watch.Stop();
            long bareAllocated = GC.GetAllocatedBytesForCurrentThread() - before;
            double bareUs = watch.Elapsed.TotalMicroseconds / PerRound;

            // Cleanup runs after both watches have stopped and both byte counts are taken, so
            // neither side pays for it.
            for (int i = 0; i < copies.Count; i++)
            {
                scene.Destroy(copies[i]);
            }

            copies.Clear();
            scene.Tick(1f / 60f);
            for (int i = 0; i < bodies.Count; i++)
            {
                world.Remove(bodies[i]);
            }

            bodies.Clear();
            if (r >= 0)
            {
                engine[r] = engineUs;
                bare[r] = bareUs;
                engineBytes += engineAllocated;
                bareBytes += bareAllocated;
            }
        }

        Console.WriteLine($"{rounds} rounds of {PerRound} balls");
        // The cast makes the product and the division floating point; 2000 rounds divide the bytes
        // by 100,000 balls.
        Console.WriteLine($"  copy + body and fixture at the step: p50 {Median(engine):F2} us, mean {engine.Average():F2} us a ball, {engineBytes / ((double)rounds * PerRound):F0} B");
        Console.WriteLine($"  bare Aether, body + fixture + step:  p50 {Median(bare):F2} us, mean {bare.Average():F2} us a ball, {bareBytes / ((double)rounds * PerRound):F0} B");
        Console.WriteLine($"  ratio: {Median(engine) / Median(bare):F2} (medians), {engine.Average() / bare.Average():F2} (means); budget 1.5");
        return 0;
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's round order alone. For an even count it takes the upper
    /// middle value: index 1000 of 2000.
    /// </summary>
    private static double Median(double[] values)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
