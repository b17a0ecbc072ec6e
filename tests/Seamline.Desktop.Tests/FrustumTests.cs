using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;

namespace Seamline.Desktop.Tests;

public sealed class FrustumTests
{
    // A camera at the origin looking along +z, 60 degrees high, in a square window.
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)] // straight ahead
    [InlineData(5.5f, 0f, 10f, 0.5f, true)] // near the right edge (tan 30 x 10 = 5.77)
    [InlineData(7f, 0f, 10f, 0.5f, false)] // past the right edge
    [InlineData(7f, 0f, 10f, 1.5f, true)] // past it, but big enough to reach in
    [InlineData(0f, -7f, 10f, 0.5f, false)] // below
    [InlineData(0f, 0f, -3f, 1f, false)] // behind
    [InlineData(0f, 0f, 1200f, 1f, false)] // beyond the far plane
    public void A_sphere_is_kept_when_it_reaches_into_the_view(float x, float y, float z, float radius, bool kept)
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("eye", host.World.ActiveScene).AddComponent<Camera>();
        camera.FieldOfView = 60f;

        var frustum = new Frustum(camera.ViewMatrix * camera.GetProjectionMatrix(1f));

        Assert.Equal(kept, frustum.Touches(new Vector3(x, y, z), radius));
    }

    // The same camera; a sphere swept from one point to another, as a shadow is traced down
    // along the light.
    [Theory]
    [InlineData(7f, 0f, 10f, 0f, 0f, 10f, true)] // from outside, through the middle
    [InlineData(7f, 0f, 10f, 9f, 0f, 10f, false)] // from outside, further out
    [InlineData(0f, 9f, 10f, 0f, 4f, 10f, true)] // from above, down into the top of the view
    [InlineData(0f, 9f, 10f, 0f, 7f, 10f, false)] // from above, stopping short of it
    [InlineData(0f, 0f, -5f, 0f, 0f, -2f, false)] // behind the camera all the way
    public void A_swept_sphere_is_kept_when_its_path_reaches_into_the_view(float x0, float y0, float z0, float x1, float y1, float z1, bool kept)
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("eye", host.World.ActiveScene).AddComponent<Camera>();
        camera.FieldOfView = 60f;

        var frustum = new Frustum(camera.ViewMatrix * camera.GetProjectionMatrix(1f));

        Assert.Equal(kept, frustum.TouchesSwept(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), 0.5f));
    }
}
