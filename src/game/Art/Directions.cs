using System.Runtime.CompilerServices;

namespace Beadrush.Game.Art;

/// <summary>Sets of unit directions, x, y and z one after another: the panels of a football, the facets of a cut stone.</summary>
internal static class Directions
{
    /// <summary>The largest and second largest dot product of the point with a set of unit vectors, and which one was largest.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Nearest(float[] centres, float x, float y, float z, out float best, out float second, out int index)
    {
        // Kept in locals while the loop runs, written out once.
        float top = -2f;
        float next = -2f;
        int at = 0;
        for (int i = 0; i < centres.Length / 3; i++)
        {
            float d = (centres[i * 3] * x) + (centres[(i * 3) + 1] * y) + (centres[(i * 3) + 2] * z);
            if (d > top)
            {
                next = top;
                top = d;
                at = i;
            }
            else if (d > next)
            {
                next = d;
            }
        }

        best = top;
        second = next;
        index = at;
    }
}
