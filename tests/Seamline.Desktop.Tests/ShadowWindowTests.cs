using System.Numerics;
using Seamline.Game.Scenes.Measure;

namespace Seamline.Desktop.Tests;

/// The shadow map keeps what stands still between frames; these check on the shadow check scene
/// (a floor from straight above, the sun low in the west) that what it keeps is never stale.
[Collection(nameof(VirtualScreenCollection))]
public sealed class ShadowWindowTests(VirtualScreen screen) : IDisposable
{
    // The camera looks straight down from CameraHeight with a 60-degree view, 540 x 960 pixels.
    private static readonly float PixelsPerUnit = 960f / (2f * ShadowCheckScene.CameraHeight * MathF.Tan(MathF.PI / 6f));

    private readonly string _data = Directory.CreateTempSubdirectory("seamline-shadows-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    public enum Station
    {
        None,
        AtA,
        AtB,
    }

    [DisplayTheory]
    // Before the station is shown; shown, while it is drawn with the moving casters; once it has
    // stood long enough to be kept with the still ones; moved, and kept again at its new place.
    [InlineData(120, Station.None)]
    [InlineData(ShadowCheckScene.ShowFrame + 20, Station.AtA)]
    [InlineData(300, Station.AtA)]
    [InlineData(ShadowCheckScene.MoveFrame + 20, Station.AtB)]
    [InlineData(700, Station.AtB)]
    public void A_shadow_appears_with_a_station_shown_later_follows_it_when_it_moves_and_goes_with_the_walker(int frames, Station station)
    {
        var shot = Path.Combine(_data, $"shadows-{frames}.png");

        var (code, output, error) = GameProcess.Run(screen.Environment(), _data, "--scene", "shadows", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        var picture = PngPicture.Load(shot);
        var atA = ShadowShare(picture, ShadowOf(ShadowCheckScene.StationA, ShadowCheckScene.StationSize));
        var atB = ShadowShare(picture, ShadowOf(ShadowCheckScene.StationB, ShadowCheckScene.StationSize));
        Assert.True(station == Station.AtA ? atA > 0.8f : atA < 0.05f, $"shadow covers {atA:P0} of the ground east of station place A");
        Assert.True(station == Station.AtB ? atB > 0.8f : atB < 0.05f, $"shadow covers {atB:P0} of the ground east of station place B");

        // The walker's shadow is where the walker is now.
        var walker = ShadowCheckScene.WalkerStart + new Vector3(frames * ShadowCheckScene.WalkPerFrame, 0f, 0f);
        var walkerShadow = ShadowShare(picture, ShadowOf(walker, ShadowCheckScene.WalkerSize));
        var behind = ShadowShare(picture, ShadowOf(walker - new Vector3(2.5f, 0f, 0f), ShadowCheckScene.WalkerSize));
        Assert.True(walkerShadow > 0.8f, $"shadow covers {walkerShadow:P0} of the ground east of the walker");
        Assert.True(behind < 0.05f, $"shadow covers {behind:P0} of the ground where the walker was");
    }

    // Something out of the camera's view still shades what is in it: the kite hangs west of the
    // picture and moves, yet its shadow falls inside.
    [DisplayFact]
    public void A_moving_caster_out_of_view_casts_its_shadow_into_it()
    {
        const int frames = 120;
        var shot = Path.Combine(_data, "kite.png");

        var (code, output, error) = GameProcess.Run(screen.Environment(), _data, "--scene", "shadows", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        var picture = PngPicture.Load(shot);
        var kite = ShadowCheckScene.KiteStart + new Vector3(0f, 0f, frames * ShadowCheckScene.KiteDriftPerFrame);
        var size = ShadowCheckScene.KiteSize;
        // The shadow of its middle, from its bottom face's shadow to its top's, inside the edge.
        var run = 1f / MathF.Tan(ShadowCheckScene.SunElevation * MathF.PI / 180f);
        var (x0, x1) = (kite.X - size / 2f + (kite.Y - size / 2f) * run, kite.X + size / 2f + (kite.Y + size / 2f) * run);
        var (z0, z1) = (kite.Z - size * 0.3f, kite.Z + size * 0.3f);
        var area = ((int)(270f + (x0 + 0.15f * (x1 - x0)) * PixelsPerUnit), (int)(480f - z1 * PixelsPerUnit), (int)(270f + (x1 - 0.15f * (x1 - x0)) * PixelsPerUnit), (int)(480f - z0 * PixelsPerUnit));
        Assert.True(area.Item1 > 0, "the kite's shadow lies inside the picture");

        var shadow = ShadowShare(picture, area);
        Assert.True(shadow > 0.8f, $"shadow covers {shadow:P0} of the ground the kite shades");
    }

    // The middle of the ground that a box standing at 'foot' shades to its east, in window pixels:
    // the shadow reaches height / tan(elevation) past its east face.
    private static (int Left, int Top, int Right, int Bottom) ShadowOf(Vector3 foot, Vector3 size)
    {
        var length = size.Y / MathF.Tan(ShadowCheckScene.SunElevation * MathF.PI / 180f);
        var east = foot.X + size.X / 2f;
        // Leave out the edges: the soft rim, and the ground that the box's top hides in the view.
        var (x0, x1) = (east + 0.35f * length, east + 0.8f * length);
        var (z0, z1) = (foot.Z - size.Z * 0.3f, foot.Z + size.Z * 0.3f);
        return ((int)Pixel(x0, 270f), (int)(480f - z1 * PixelsPerUnit), (int)Pixel(x1, 270f), (int)(480f - z0 * PixelsPerUnit));

        static float Pixel(float world, float centre) => centre + world * PixelsPerUnit;
    }

    // The share of a rectangle's pixels that are the floor in shadow: grey, at about half the
    // brightness of the lit floor.
    private static float ShadowShare(PngPicture picture, (int Left, int Top, int Right, int Bottom) area)
    {
        var shaded = 0;
        var all = 0;
        for (var y = Math.Max(0, area.Top); y <= Math.Min(picture.Height - 1, area.Bottom); y++)
        {
            for (var x = Math.Max(0, area.Left); x <= Math.Min(picture.Width - 1, area.Right); x++)
            {
                var (r, g, b) = picture[x, y];
                all++;
                if (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 12 && r is > 70 and < 170)
                    shaded++;
            }
        }
        Assert.True(all > 50, $"the area {area} is hardly on the picture");
        return shaded / (float)all;
    }
}
