using System.Numerics;
using Seamline.Engine.Rendering;
using Seamline.Game.Line;

namespace Seamline.Game.Scenes.Kit;

/// The materials of one build of the main scene. Each station has its own body colour so the line
/// reads at a glance: blue cutter, orange sewing machine, green packer, red truck.
internal sealed class Palette
{
    /// A hall's tiles, two units a side over its 24 x 26.
    public readonly Material Floor = new("Floor", Color.White)
    {
        Texture = FloorTexture,
        TextureScale = new Vector2(12f, 13f),
    };

    private static readonly ProceduralTexture FloorTexture = new("floor tiles", TexturePattern.Checker, Color.FromHex(0xDAD7D0), Color.FromHex(0xCBC8C0), size: 64, count: 2);

    // The floor's tiles on grounds of other sizes than a hall's, by size.
    private readonly Dictionary<Vector2, Material> _floorTiles = [];

    /// The hall's tiles on a ground of <paramref name="size"/> (a corridor between two halls):
    /// one material for every ground of that size, tinted with the halls' floor by a theme.
    public Material FloorTiles(Vector2 size)
    {
        if (!_floorTiles.TryGetValue(size, out var tiles))
        {
            tiles = new Material("Floor", Floor.Color) { Texture = FloorTexture, TextureScale = size / 2f };
            _floorTiles.Add(size, tiles);
        }
        return tiles;
    }

    /// Every material of the floor's tiles: the halls' and the other grounds'.
    public IEnumerable<Material> AllFloorTiles => [Floor, .. _floorTiles.Values];

    public readonly Material Road = new("Road", Color.White)
    {
        Texture = new ProceduralTexture("asphalt", TexturePattern.Noise, Color.FromHex(0x3B3F45), Color.FromHex(0x4A4F57), size: 64, count: 8),
        TextureScale = new Vector2(6f, 3f),
    };

    public readonly Material Yard = new("Yard", Color.FromHex(0x7FA35B));
    public readonly Material Wall = new("Wall", Color.FromHex(0xB9C3CF));
    public readonly Material Paint = new("Aisle paint", Color.FromHex(0xF2C230));
    public readonly Material Hazard = new("Hazard", Color.White)
    {
        Texture = new ProceduralTexture("hazard stripes", TexturePattern.VerticalStripes, Color.FromHex(0xF2C230), Color.FromHex(0x25282C), size: 32, count: 4),
        TextureScale = new Vector2(6f, 1f),
    };

    public readonly Material Steel = new("Steel", Color.FromHex(0x6B7582));
    public readonly Material DarkSteel = new("Dark steel", Color.FromHex(0x353A42));
    public readonly Material Rubber = new("Rubber", Color.FromHex(0x24272C));
    public readonly Material Glass = new("Glass", Color.FromHex(0x9CC7E6));
    public readonly Material Wood = new("Wood", Color.FromHex(0xB7894F));

    public readonly Material CutterBody = new("Cutter", Color.FromHex(0x3A7BD5));
    public readonly Material SewingBody = new("Sewing", Color.FromHex(0xF08A24));
    public readonly Material PackerBody = new("Packer", Color.FromHex(0x3DAE6B));
    public readonly Material TruckCab = new("Truck", Color.FromHex(0xD64545));
    public readonly Material Trailer = new("Trailer", Color.FromHex(0xF1F1EE));

    /// The first floor's fabric: red with a light weave, on the cutter's roll and on every roll,
    /// and through the sewing machine onto every shirt made of it.
    public readonly Material Roll1Fabric = new("Roll1", Color.White)
    {
        Texture = new ProceduralTexture("red weave", TexturePattern.HorizontalStripes, FabricTone(RollType.Roll1), Color.FromHex(0xB83A47), size: 32, count: 8),
    };

    /// The second and third fabrics: yellow with a fine check, violet with a broad stripe.
    public readonly Material Roll2Fabric = new("Roll2", Color.White)
    {
        Texture = new ProceduralTexture("yellow check", TexturePattern.Checker, FabricTone(RollType.Roll2), Color.FromHex(0xD9A532), size: 32, count: 8),
    };

    public readonly Material Roll3Fabric = new("Roll3", Color.White)
    {
        Texture = new ProceduralTexture("violet stripe", TexturePattern.VerticalStripes, FabricTone(RollType.Roll3), Color.FromHex(0x7D4FB8), size: 32, count: 4),
    };

    /// The fabric of a roll type: a cutter's roll, its rolls and what is sewn of them.
    public Material Fabric(RollType type) => type switch
    {
        RollType.Roll2 => Roll2Fabric,
        RollType.Roll3 => Roll3Fabric,
        _ => Roll1Fabric,
    };

    /// The main colour of a fabric, for what shows it off the floor (the order icons).
    public static Color FabricTone(RollType type) => type switch
    {
        RollType.Roll2 => Color.FromHex(0xF2C14E),
        RollType.Roll3 => Color.FromHex(0x9B6BD3),
        _ => Color.FromHex(0xD94F5C),
    };

    /// The conveyor belt: dark bands that scroll while something rides on it.
    public readonly Material Belt = new("Belt", Color.White)
    {
        Texture = new ProceduralTexture("belt", TexturePattern.HorizontalStripes, Color.FromHex(0x5B636E), Color.FromHex(0x24282E), size: 32, count: 4),
        TextureScale = new Vector2(1f, 3f),
    };

    public readonly Material Cardboard = new("Cardboard", Color.FromHex(0xC89B63));
    public readonly Material Tape = new("Tape", Color.FromHex(0xE9D8B4));
    public readonly Material Bill = new("Bill", Color.FromHex(0x4CAF50));
    public readonly Material BillPrint = new("Bill print", Color.FromHex(0xA5D6A7));
    public readonly Material Cup = new("Cup", Color.FromHex(0xFAFAFA));
    public readonly Material Coffee = new("Coffee", Color.FromHex(0x6D4C41));

    /// The player's outfit and its accent (belt, shoes' trim, the cap and the scarf): the skins
    /// recolour these two and nothing else.
    public readonly Material PlayerSkin = new("Skin 1", Color.FromHex(0x2BB3A3));
    public readonly Material PlayerAccent = new("Skin 1 accent", Color.FromHex(0x1C2630));
    public readonly Material Tailor = new("Tailor", Color.FromHex(0x8E6CC8));

    /// What every character shares, whatever it wears.
    public readonly Material Face = new("Face", Color.FromHex(0xF2C29B));
    public readonly Material Hair = new("Hair", Color.FromHex(0x3B2A20));
    public readonly Material Trousers = new("Trousers", Color.FromHex(0x34405A));
    public readonly Material PackCloth = new("Pack", Color.FromHex(0x5A4A3C));
    public readonly Material Ruby = new("Ruby", Color.FromHex(0xD0213F));

    /// The hoverboard: a violet deck with a glowing rim underneath.
    public readonly Material BoardDeck = new("Board deck", Color.FromHex(0x8E5CF0));
    public readonly Material BoardGlow = new("Board glow", Color.FromHex(0x4FE3FF));
    public readonly Material HoverSpot = new("Hover spot", Color.FromHex(0x4FE3FF, 0.6f));

    /// The workers' work clothes: an orange vest with a yellow cap, so they never pass for the player.
    public readonly Material WorkerVest = new("Worker vest", Color.FromHex(0xF2762E));
    public readonly Material WorkerCap = new("Worker cap", Color.FromHex(0xF5C542));

    /// The padlock on a hire option whose floor is not open yet.
    public readonly Material Padlock = new("Padlock", Color.FromHex(0xC9A227));

    public readonly Material PickSpot = new("Pick spot", Color.FromHex(0x4FC3F7, 0.85f));
    public readonly Material DropSpot = new("Drop spot", Color.FromHex(0xFFB74D, 0.85f));
    public readonly Material CoffeeSpot = new("Coffee spot", Color.FromHex(0xA1887F, 0.85f));
    /// Red: where things are thrown away.
    public readonly Material TrashSpot = new("Trash spot", Color.FromHex(0xE57373, 0.85f));

    /// Gold: where the VIP client waits.
    public readonly Material VipSpot = new("VIP spot", Color.FromHex(0xF2C230, 0.85f));
    public readonly Material VipSuit = new("VIP suit", Color.FromHex(0x2B2F3A));
    public readonly Material Gold = new("Gold", Color.FromHex(0xE8B923));

    /// Grey, so the green bills on it stand out.
    public readonly Material MoneySpot = new("Money spot", Color.FromHex(0xB0BEC5, 0.85f));

    /// A purchase zone's square: dark, so its green fill and its caption stand out on any floor.
    public readonly Material ZoneSpot = new("Zone spot", Color.FromHex(0x1B222C, 0.8f));

    /// The shutter that closes the door to a floor not bought yet.
    public readonly Material Shutter = new("Shutter", Color.White)
    {
        Texture = new ProceduralTexture("shutter slats", TexturePattern.HorizontalStripes, Color.FromHex(0x8A96A3), Color.FromHex(0x6B7582), size: 32, count: 8),
        TextureScale = new Vector2(1f, 3f),
    };

    /// The rooms' carpets and their low partitions.
    public readonly Material UpgradeCarpet = new("Upgrade carpet", Color.FromHex(0x5C6BC0));
    public readonly Material HrCarpet = new("HR carpet", Color.FromHex(0x8D6E63));
    public readonly Material Partition = new("Partition", Color.FromHex(0xECEFF1));
    public readonly Material Screen = new("Screen", Color.FromHex(0x26C6DA));
}
