using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;

namespace Seamline.Game.Scenes.Kit;

/// What the station builders share. Every station stands with its front to the south (the aisle
/// and the camera): it is turned half round, so in its own space +z is the front and +x points
/// west. Its spots stand in front of it, where the player and the workers come.
internal static class StationKit
{
    /// Half a turn about y: the station's front (+z) faces south.
    public static readonly Vector3 FacingSouth = new(0f, 180f, 0f);

    /// Distance of a station's spots in front of its centre.
    public const float SpotDistance = 2.8f;

    public static readonly Vector2 SpotSize = new(1.8f, 1.8f);

    public static readonly Vector2 CoffeeSpotSize = new(1.4f, 1.4f);

    public static readonly Color CounterColor = Color.White;

    /// A station's root on its floor, <paramref name="at"/> x and z from the floor's centre.
    public static GameObject Station(GameObject floor, string name, Vector2 at) =>
        SceneKit.Part(floor, name, new Vector3(at.X, 0f, at.Y), FacingSouth);

    /// A root on its floor whose front (+z) looks <paramref name="facing"/> degrees about y from
    /// north (90 east, 180 south, -90 west).
    public static GameObject Facing(GameObject floor, string name, Vector2 at, float facing) =>
        SceneKit.Part(floor, name, new Vector3(at.X, 0f, at.Y), new Vector3(0f, facing, 0f));

    /// The station's footprint as a solid box, <paramref name="size"/> across (x and z of the
    /// station's own space) and standing on the floor, its middle at <paramref name="middle"/>.
    public static void Footprint(GameObject station, Vector2 size, Vector2 middle, float height = 2f) =>
        SceneKit.Solid(station, new Vector3(size.X, height, size.Y), new Vector3(middle.X, height / 2f, middle.Y));

    /// A spot of a station whose stay event runs <paramref name="onStay"/>; returns the point on it
    /// where a worker stands (named <paramref name="stand"/>).
    public static Transform Zone(GameObject station, string name, Vector3 at, Material paint, Action<Collider> onStay, string stand)
    {
        var spot = SceneKit.Spot(station, name, at, SpotSize, paint);
        spot.onTriggerStay.AddPersistent(onStay);
        return SceneKit.Part(spot.GameObject, stand).Transform;
    }

    /// The coffee spot beside a station, with its timer: a ring on the spot that fills while a
    /// delivered cup lasts. Returns the timer.
    public static Image CoffeeZone(World world, GameObject station, string name, Vector3 at, Material paint, Action<Collider> onStay)
    {
        var spot = SceneKit.Spot(station, name, at, CoffeeSpotSize, paint);
        spot.onTriggerStay.AddPersistent(onStay);
        return SceneKit.FillBar(world, spot.GameObject, "CoffeeTimer", new Vector3(0f, 0.03f, 0f), new Vector3(90f, 0f, 0f), new Vector2(1.1f, 1.1f), Color.FromHex(0x6D4C41, 0.9f), FillMethod.Radial360);
    }

    /// The idle puffs a station gives off while it waits.
    public static ParticleEffect Sleeping(GameObject station, Vector3 at)
    {
        var puffs = SceneKit.Part(station, "Sleeping", at).AddComponent<ParticleEffect>();
        puffs.Rate = 2.5f;
        puffs.Lifetime = 1.6f;
        puffs.Speed = 0.6f;
        puffs.Size = 0.25f;
        puffs.Color = new Color(1f, 1f, 1f, 0.7f);
        return puffs;
    }
}
