/*
 * Fails a test when two vectors lie further apart than the tolerance, measured as straight-line
 * distance.
 */
using System.Numerics;

namespace Snake3D.Platform.Tests.Support;

internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }
}
