/*
 * Checks the axis-aligned box type for containment, overlap, growth and transformation. Many cases
 * measure against Unit, whose faces lie 0.5 from the origin, so the limits can be read from the
 * inline data. Boxes are compared by value, which works because growth returns a new box and
 * leaves the one it was called on as it was.
 */
using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.Tests.Rendering;

public class BoundsTests
{
    /// <summary>
    /// The second argument is the half-size, so this box runs from -0.5 to 0.5 and has sides of 1.
    /// </summary>
    private static readonly Bounds Unit = new(Vector3.Zero, new Vector3(0.5f));

    [Fact]
    public void Empty_holds_nothing_and_grows_to_exactly_what_it_takes_in()
    {
        Assert.False(Bounds.Empty.Contains(Vector3.Zero));
        Assert.False(Bounds.Empty.Intersects(Unit));
        Assert.False(Unit.Intersects(Bounds.Empty));

        // The first point gives a box of zero size at that point, not one stretched from the
        // origin.
        var grown = Bounds.Empty.Encapsulate(new Vector3(3, 4, 5));
        Assert.Equal(new Vector3(3, 4, 5), grown.Center);
        Assert.Equal(Vector3.Zero, grown.Size);
        // Empty changes nothing on either side of Encapsulate, so it can serve as the start value
        // when many boxes are joined.
        Assert.Equal(Unit, Bounds.Empty.Encapsulate(Unit));
        Assert.Equal(Unit, Unit.Encapsulate(Bounds.Empty));
    }

    [Fact]
    public void Encapsulate_grows_only_as_far_as_needed()
    {
        // Only the sides facing the new points move: max X goes to 2 and min Y to -1.5, while the
        // others stay at 0.5 from the origin.
        var b = Unit.Encapsulate(new Vector3(2, 0, 0)).Encapsulate(new Vector3(0, -1.5f, 0));

        Assert.Equal(new Vector3(-0.5f, -1.5f, -0.5f), b.Min);
        Assert.Equal(new Vector3(2f, 0.5f, 0.5f), b.Max);
        Assert.Equal(b, b.Encapsulate(Vector3.Zero));
    }

    [Theory]
    [InlineData(0.5f, 0f, 0f, true)] // on a face
    [InlineData(0.5f, 0.5f, 0.5f, true)] // on a corner
    [InlineData(0.5001f, 0f, 0f, false)]
    [InlineData(0f, -0.6f, 0f, false)]
    public void Contains_counts_the_surface_as_inside(float x, float y, float z, bool inside)
    {
        Assert.Equal(inside, Unit.Contains(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(0.5f, 0f, 0f, true)] // overlapping half
    [InlineData(1f, 0f, 0f, true)] // touching faces
    [InlineData(1.01f, 0f, 0f, false)]
    [InlineData(1f, 1f, 1f, true)] // touching corners
    [InlineData(0f, 0f, -1.2f, false)]
    public void Intersects_is_symmetric_and_counts_touching(float x, float y, float z, bool expected)
    {
        // Both boxes have half-size 0.5, so they touch when their centres are 1 apart on an axis;
        // 1.01 leaves a gap.
        var other = new Bounds(new Vector3(x, y, z), new Vector3(0.5f));

        Assert.Equal(expected, Unit.Intersects(other));
        Assert.Equal(expected, other.Intersects(Unit));
    }

    [Fact]
    public void Transform_bounds_every_moved_corner_tightly()
    {
        var box = Bounds.FromMinMax(new Vector3(1, 2, 3), new Vector3(2, 5, 4));
        // With row vectors the leftmost matrix acts first: scale, then rotation, then translation.
        // The -1 mirrors Z, so a transform that merely moved Min and Max would end up with them
        // swapped.
        var m = Matrix4x4.CreateScale(2, 1, -1) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(10, 0, -3);
        var corners = new List<Vector3>();
        foreach (var x in new[] { box.Min.X, box.Max.X })
        {
            foreach (var y in new[] { box.Min.Y, box.Max.Y })
            {
                foreach (var z in new[] { box.Min.Z, box.Max.Z })
                {
                    corners.Add(Vector3.Transform(new Vector3(x, y, z), m));
                }
            }
        }

        // The bounds of all eight moved corners serve as the reference. Comparing both Min and Max
        // shows that the result is tight, and not just large enough.
        var expected = Bounds.FromPoints(corners.ToArray());
        var moved = box.Transform(m);

        Assert.True(Vector3.Distance(expected.Min, moved.Min) < 1e-4f, $"{expected} vs {moved}");
        Assert.True(Vector3.Distance(expected.Max, moved.Max) < 1e-4f, $"{expected} vs {moved}");
    }

    [Fact]
    public void Negative_extents_describe_the_same_box()
    {
        // The sign of a half-size is dropped, so Min stays below Max.
        Assert.Equal(Unit, new Bounds(Vector3.Zero, new Vector3(-0.5f)));
    }
}
