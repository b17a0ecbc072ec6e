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
}
