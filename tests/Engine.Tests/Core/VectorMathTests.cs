/*
 * Checks that normalising gives a unit vector, or zero when the input is too short, in two and
 * three dimensions.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.Core;

public class VectorMathTests
{
    [Theory]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.000001f, 0f, 0f, 0f)]   // too short to have a direction
    public void A_direction_is_the_unit_vector_or_none(float x, float y, float ux, float uy)
    {
        // Compared exactly, without tolerance; a zero input must not turn into NaN.
        Assert.Equal(new Vector2(ux, uy), VectorMath.NormalizedOrZero(new Vector2(x, y)));
        Assert.Equal(new Vector3(ux, uy, 0f), VectorMath.NormalizedOrZero(new Vector3(x, y, 0f)));
    }
}
