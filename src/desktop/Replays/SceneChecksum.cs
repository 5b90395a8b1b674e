/*
 * Folds the score, the snake's child count and the head's position into one 32-bit FNV-1a hash,
 * whose result depends on the order of the Mix calls.
 */
using Beadrush.Engine.Core;
using Beadrush.Game.Flow;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Desktop.Replays;

/// <summary>A short fingerprint of where a session stands: the score, the number of balls and the head's position.</summary>
internal static class SceneChecksum
{
    public static uint Of(BeadrushGame game)
    {
        uint hash = 2166136261u;
        hash = Mix(hash, (uint)GameController.SCORE);
        SceneObject snake = game.Snake.GameObject;
        hash = Mix(hash, (uint)snake.ChildCount);
        if (game.Snake.Head is { } head)
        {
            // Takes the float's exact bits, not a rounded value, so even a last-digit drift
            // counts; without a head both coordinates are skipped.
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(head.Transform.Position.X));
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(head.Transform.Position.Y));
        }

        return hash;
    }

    private static uint Mix(uint hash, uint value)
    {
        for (int i = 0; i < 4; i++)
        {
            hash ^= (value >> (i * 8)) & 0xFF;
            hash *= 16777619u;
        }

        return hash;
    }
}
