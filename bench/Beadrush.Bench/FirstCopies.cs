using System.Diagnostics;
using System.Numerics;
using Beadrush.Engine.Core;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Bench;

/// <summary>
/// Times the first copies of the ball, block and food templates in a fresh process (what a
/// copy costs before anything about its component types is known), beside a later copy.
/// </summary>
internal static class FirstCopies
{
    public static int Run()
    {
        BeadrushGame game = BeadrushGame.Create(new SceneOptions { Seed = 3 });
        Scene scene = game.Scene;
        Print("ball ", scene, game.Snake.BodyPrefab!);
        Print("block", scene, game.Blocks.BlockPrefab!);
        Print("food ", scene, game.Food.FoodPrefab!);
        return 0;
    }

    private static void Print(string name, Scene scene, SceneObject template)
    {
        var watch = Stopwatch.StartNew();
        scene.Instantiate(template, new Vector3(-1000f, 1000f, 0f));
        double first = watch.Elapsed.TotalMicroseconds;
        watch.Restart();
        scene.Instantiate(template, new Vector3(-1000f, 1010f, 0f));
        double second = watch.Elapsed.TotalMicroseconds;
        Console.WriteLine($"{name}: first copy {first,8:F1} us, second {second,6:F1} us");
    }
}
