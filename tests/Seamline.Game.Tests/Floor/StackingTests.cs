/*
 * Checks a grid that turns an item count into a slot position and can build the anchor objects for
 * its slots. The constructor gives a started grid with its origin at (10, 20, 30) and spacings of
 * 1, and each test then sets the sizes it needs. XCount, ZCount and YCount are highest indices
 * rather than sizes, so XCount = 1 means two slots in a row. Going past the grid is not an
 * exception: it logs one error line, which OverflowLines counts.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Game.Floor;

namespace Seamline.Game.Tests.Floor;

public sealed class StackingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Stacking _grid;

    public StackingTests()
    {
        _grid = new GameObject("pile", _host.World.ActiveScene).AddComponent<Stacking>();
        _grid.StartingPos = new Vector3(10, 20, 30);
        _grid.XDis = 1;
        _grid.YDis = 1;
        _grid.ZDis = 1;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private int OverflowLines => _host.LogLines.Errors.Count(t => t == "Stacking OverFlow");

    // x runs fastest, then z, then layers up y; past the top layer the walk stops on the first
    // slot of the layer above the grid.
    [Theory]
    [InlineData(1, 0, 2, -3, 0, 0, 0, false)]
    [InlineData(1, 0, 2, 0, 0, 0, 0, false)]
    [InlineData(1, 0, 2, 1, 1, 0, 0, false)]
    [InlineData(1, 0, 2, 2, 0, 1, 0, false)]
    [InlineData(1, 0, 2, 3, 1, 1, 0, false)]
    [InlineData(1, 0, 2, 4, 0, 2, 0, false)]
    [InlineData(1, 0, 2, 5, 1, 2, 0, false)]
    [InlineData(1, 0, 2, 6, 0, 3, 0, true)]
    [InlineData(1, 0, 2, 40, 0, 3, 0, true)]
    [InlineData(2, 1, 0, 3, 0, 0, 1, false)]
    [InlineData(2, 1, 0, 5, 2, 0, 1, false)]
    [InlineData(2, 1, 0, 6, 0, 1, 0, true)]
    [InlineData(2, 1, 1, 7, 1, 1, 0, false)]
    public void The_slot_walk_fills_x_then_z_then_layers(int xCount, int zCount, int yCount, int count, int x, int y, int z, bool overflows)
    {
        // With counts 2, 1, 1 for x, z, y a row holds 3 slots and a layer 6, so item 7 lands in
        // layer 1, first row, x index 1. A negative count is treated as 0.
        _grid.XCount = xCount;
        _grid.ZCount = zCount;
        _grid.YCount = yCount;
        // Three different spacings, so a mix-up between axes would change the expected position.
        _grid.XDis = 2;
        _grid.YDis = 3;
        _grid.ZDis = 5;

        var pos = _grid.GetStackPos(count);

        Assert.Equal(new Vector3(10 + 2 * x, 20 + 3 * y, 30 + 5 * z), pos);
        Assert.Equal(overflows ? 1 : 0, OverflowLines);
    }

    [Fact]
    public void The_layered_form_answers_inside_the_layer_with_the_layer_anchor()
    {
        _grid.XCount = 1;
        _grid.YCount = 2;
        var layers = Enumerable.Range(0, 3).Select(i => new GameObject($"layer{i}", _grid.GameObject).Transform).ToList();
        _grid.list.AddRange(layers);

        // The y of 20 from StartingPos is dropped because the position is local to the layer's
        // anchor, which supplies the height.
        Assert.Equal(new Vector3(10, 0, 30), _grid.GetStackPos(0, out var first));
        Assert.Same(layers[0], first);
        // A layer holds two slots here, so item 3 is the second slot of layer 1: x = 10 + 1.
        Assert.Equal(new Vector3(11, 0, 30), _grid.GetStackPos(3, out var second));
        Assert.Same(layers[1], second);
        // Past the last layer there is no anchor to give.
        Assert.Equal(new Vector3(10, 0, 30), _grid.GetStackPos(6, out var beyond));
        Assert.Null(beyond);
        Assert.Equal(1, OverflowLines);
    }

    /// <summary>
    /// Both rows fit 5 × (level + 1). Upgrade changes the number alone, so Total can be larger than
    /// the number of anchors in the list.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 20)]
    public void Upgrade_sets_the_capacity_and_leaves_the_anchors(int level, int total)
    {
        _grid.list.Add(new GameObject("anchor", _grid.GameObject).Transform);
        _grid.Upgrade(level);
        Assert.Equal(total, _grid.Total);
        Assert.Single(_grid.list);
    }

    /// <summary>
    /// Inactive and at half scale on purpose: Create has to switch its copies on and keep their
    /// scale, and the tests can see both.
    /// </summary>
    private GameObject Template()
    {
        var prefab = new GameObject("slot", _host.World.ActiveScene);
        prefab.Transform.LocalScale = new Vector3(0.5f);
        prefab.SetActive(false);
        return prefab;
    }

    [Fact]
    public void Create_makes_one_anchor_per_slot_up_to_the_grid_and_then_reports_overflow()
    {
        // Two by two slots in a single layer make 4, fewer than the Total of 7 asked for below.
        _grid.XCount = 1;
        _grid.ZCount = 1;
        _grid.YCount = 0;
        _grid.Prefab = Template();
        _grid.ParentObject = _grid.Transform;
        _grid.Rot = new Vector3(0, 90, 0);

        // A Total of 0 must build nothing and log nothing; the single overflow line counted later
        // belongs to the second call.
        _grid.Total = 0;
        _grid.Create();
        Assert.Empty(_grid.list);

        _grid.Total = 7;
        _grid.Create();

        Assert.Equal(4, _grid.list.Count);
        // Create stops at the first slot outside the grid instead of logging once for each of the
        // three missing anchors.
        Assert.Equal(1, OverflowLines);
        for (var i = 0; i < 4; i++)
        {
            var anchor = _grid.list[i];
            Assert.Same(_grid.Transform, anchor.Parent);
            Assert.True(anchor.GameObject.ActiveSelf);
            Assert.Equal(new Vector3(0.5f), anchor.LocalScale);
            Assert.Equal(90f, anchor.LocalEulerAngles.Y, 3);
            Assert.Equal(_grid.GetStackPos(i), anchor.LocalPosition);
        }
    }

    [Fact]
    public void Chained_anchors_hang_each_on_the_previous_one_a_layer_spacing_up()
    {
        _grid.YCount = 3;
        _grid.YDis = 0.25f;
        _grid.MakeBones = true;
        _grid.Prefab = Template();
        _grid.ParentObject = _grid.Transform;
        _grid.Total = 3;

        _grid.Create();

        Assert.Equal(3, _grid.list.Count);
        Assert.Same(_grid.Transform, _grid.list[0].Parent);
        Assert.Same(_grid.list[0], _grid.list[1].Parent);
        Assert.Same(_grid.list[1], _grid.list[2].Parent);
        // Every link has the same local position, StartingPos raised by one YDis (20 + 0.25),
        // because the height builds up through the chain of parents and not from the index.
        Assert.All(_grid.list, a => Assert.Equal(new Vector3(10, 20.25f, 30), a.LocalPosition));
    }

    [Fact]
    public void Clear_destroys_the_anchors_at_once()
    {
        _grid.Prefab = Template();
        _grid.ParentObject = _grid.Transform;
        _grid.XCount = 4;
        _grid.Total = 2;
        _grid.Create();
        // Copied first, since Clear empties the list and the anchors could no longer be reached
        // through it.
        var made = _grid.list.ToList();

        _grid.Clear();

        Assert.Empty(_grid.list);
        // No step lies between Clear and this check, so the anchors must already be gone within
        // the same frame.
        Assert.All(made, a => Assert.False(a.IsAlive));
    }
}
