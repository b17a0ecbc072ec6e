/*
 * Checks how World.Instantiate copies a GameObject tree. A template is built with the world
 * instead of a scene, so it stays detached and its behaviours do not wake; the copy lands in the
 * active scene or under a given parent. Holder carries the references to compare: those to objects
 * within the template must lead to their counterparts in the copy, while one to an outside object
 * must stay as it was.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Tests.Objects;

public sealed class InstantiateTests
{
    private sealed class Holder : Behaviour
    {
        public Transform? Inner;
        public GameObject? Outside;
        public List<Transform> Slots = [];
        public Holder? Peer;
        public int Number;
        public bool Awake_SawNumber;

        /// <summary>
        /// Latches whether Number was already 42 on waking. Had the copy woken before its fields
        /// were filled in, Number would still be 0 and the flag would stay false.
        /// </summary>
        protected internal override void Awake() => Awake_SawNumber = Number == 42;
    }

    [Fact]
    public void A_copy_points_into_itself_and_keeps_references_that_lead_outside()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside", host.World.ActiveScene);
        var template = new GameObject(host.World, "machine");
        var slot = new GameObject("slot", template);
        slot.Transform.LocalPosition = new Vector3(0, 1, 0);
        var inner = new GameObject("inner", template);
        inner.SetActive(false);
        var holder = template.AddComponent<Holder>();
        holder.Inner = inner.Transform;
        holder.Outside = outside;
        holder.Slots.Add(slot.Transform);
        holder.Number = 42;
        var peer = slot.AddComponent<Holder>();
        holder.Peer = peer;
        // The two holders refer to each other, so the copy has to cope with a cycle that spans two
        // objects.
        peer.Peer = holder;

        var copy = host.World.Instantiate(template);
        var h = copy.GetComponent<Holder>()!;

        Assert.NotSame(holder, h);
        Assert.Same(copy.Transform.Find("inner"), h.Inner);
        Assert.False(h.Inner!.GameObject.ActiveSelf);
        Assert.Same(outside, h.Outside);
        Assert.NotSame(holder.Slots, h.Slots);
        Assert.Same(copy.Transform.Find("slot"), h.Slots.Single());
        Assert.Same(copy.Transform.Find("slot")!.GetComponent<Holder>(), h.Peer);
        Assert.Same(h, h.Peer!.Peer);
        Assert.Equal(new Vector3(0, 1, 0), h.Slots[0].LocalPosition);
        Assert.True(h.Awake_SawNumber); // fields are in place before the copy wakes
        Assert.False(holder.Awake_SawNumber); // the detached template never woke
        Assert.Contains(copy, host.World.ActiveScene.Roots);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_its_local_placement_unless_asked_otherwise()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent", host.World.ActiveScene).Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        var template = new GameObject(host.World, "roll");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);

        // With no third argument the local position (1, 0, 0) is kept, and the parent's 10 puts
        // the copy at x = 11. With worldPositionStays the 1 is taken as the world position
        // instead.
        var local = host.World.Instantiate(template, parent);
        Assert.Equal(new Vector3(11, 0, 0), local.Transform.Position);
        var world = host.World.Instantiate(template, parent, worldPositionStays: true);
        Assert.Equal(new Vector3(1, 0, 0), world.Transform.Position);
        Assert.True(world.ActiveInHierarchy);
    }
}
