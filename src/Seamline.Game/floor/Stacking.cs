using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Game.Floor;

/// The slot grid of one pile of goods: where the n-th item goes. Slots fill along x first, then
/// along z, then layer by layer up y; every index runs from 0 to its count inclusive. The grid
/// never refuses an item: users compare their own count with <see cref="Total"/> before adding.
public sealed class Stacking : Behaviour
{
    /// Capacity of the pile in items; rewritten by <see cref="Upgrade"/>.
    public int Total;

    /// Local position of slot 0.
    public Vector3 StartingPos;

    /// Highest slot index along x.
    public int XCount;

    /// Highest layer index along y.
    public int YCount;

    /// Highest slot index along z.
    public int ZCount;

    public float XDis;

    public float YDis;

    public float ZDis;

    /// Template of the anchors <see cref="Create"/> makes; stores also take their items' landing
    /// rotation and scale from it, and some build their items from it.
    public GameObject? Prefab;

    /// Parent of the anchors made by <see cref="Create"/>.
    public Transform? ParentObject;

    /// <see cref="Create"/> chains each anchor to the previous one.
    public bool MakeBones;

    /// The slot anchors, in slot order.
    public List<Transform> list = [];

    /// Euler angles (degrees) an item takes when it lands on a carrier stack of this grid.
    public Vector3 Rot;

    /// Capacity added per upgrade level.
    public int Inc = 5;

    /// Capacity at upgrade level 0, which the scene sets per layout: the player's rolls, shirts and
    /// packs take 10 (a pack is ten shirts), the workers' the default 5. Set <see cref="Total"/> to
    /// the same value: <see cref="Upgrade"/> runs only once a level is bought.
    public int BaseValue = 5;

    private int XCounter;
    private int YCounter;
    private int ZCounter;

    /// Local position of slot <paramref name="count"/> in the pile's own space.
    public Vector3 GetStackPos(int count)
    {
        Walk(count);
        return StartingPos + new Vector3(XDis * XCounter, YDis * YCounter, ZDis * ZCounter);
    }

    /// Position of slot <paramref name="count"/> inside its layer, with the layer's anchor in
    /// <paramref name="Parent"/> (none when the pile has no anchor for that layer).
    public Vector3 GetStackPos(int count, out Transform? Parent)
    {
        Walk(count);
        Parent = YCounter >= 0 && YCounter < list.Count ? list[YCounter] : null;
        return new Vector3(StartingPos.X + XDis * XCounter, 0f, StartingPos.Z + ZDis * ZCounter);
    }

    /// Sets the capacity for an upgrade level. Anchors are not touched.
    public void Upgrade(int level) => Total = BaseValue + level * Inc;

    /// Builds anchors for slots 0 … Total − 1 and appends them to <see cref="list"/>.
    public void Create()
    {
        XCounter = 0;
        YCounter = 0;
        ZCounter = 0;
        if (Total <= 0 || Prefab is null)
            return;
        for (var i = 0; i < Total; i++)
        {
            if (!Wrap())
                return;
            var anchor = World.Instantiate(Prefab).Transform;
            var parent = MakeBones && list.Count > 0 ? list[^1] : ParentObject;
            anchor.SetParent(parent, true);
            var height = MakeBones ? YDis : YDis * YCounter;
            anchor.LocalPosition = new Vector3(StartingPos.X + XDis * XCounter, StartingPos.Y + height, StartingPos.Z + ZDis * ZCounter);
            anchor.LocalScale = Prefab.Transform.LocalScale;
            anchor.LocalEulerAngles = Rot;
            anchor.GameObject.SetActive(true);
            list.Add(anchor);
            XCounter++;
        }
    }

    /// Destroys every anchor at once, in list order, and empties the list.
    public void Clear()
    {
        foreach (var anchor in list)
        {
            if (EngineObject.Alive(anchor))
                World.DestroyImmediate(anchor.GameObject);
        }
        list.Clear();
    }

    /// The slot walk: leaves slot <paramref name="count"/> in the counters. A walk past the top
    /// layer logs once and stops on the first slot of the layer above the grid.
    private void Walk(int count)
    {
        XCounter = 0;
        YCounter = 0;
        ZCounter = 0;
        for (var i = 0; i < count; i++)
        {
            XCounter++;
            if (!Wrap())
                return;
        }
    }

    /// Carries a full row over to the next row and a full layer to the next layer. Past the top
    /// layer it logs the overflow and answers false.
    private bool Wrap()
    {
        if (XCounter > XCount)
        {
            XCounter = 0;
            ZCounter++;
        }
        if (ZCounter > ZCount)
        {
            ZCounter = 0;
            YCounter++;
        }
        if (YCounter <= YCount)
            return true;
        Log.Error("Stacking OverFlow");
        return false;
    }
}
