/*
 * Covers the data a renderer draws from: materials, render lists, procedural textures, animator
 * parameters and particle effects. Nothing is drawn; the tests change components in a headless
 * world and read back the state that drawing code would see. Version counters matter in several
 * places, since they show whether a change was counted and whether a change to the same value was
 * ignored. The tests that copy objects check which data a copy shares with its source and which it
 * owns.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;

namespace Seamline.Engine.Tests.Rendering;

public sealed class RenderDataTests
{
    [Fact]
    public void A_renderers_own_material_is_a_named_copy_made_once_and_leaves_the_shared_asset_alone()
    {
        using var host = new HeadlessHost();
        var cloth = new Material("Roll1", Color.White) { Texture = new ProceduralTexture("weave", TexturePattern.Checker, Color.White, Color.Black) };
        var belt = new Material("Belt", Color.Black);
        var roll = new GameObject("roll", host.World.ActiveScene).AddComponent<MeshRenderer>();
        roll.SharedMaterials = [cloth, belt];
        var other = new GameObject("other", host.World.ActiveScene).AddComponent<MeshRenderer>();
        other.SharedMaterial = cloth;

        // Reading Material is what creates the copy, for the first slot only; the writes that
        // follow go to that copy and not to cloth.
        var own = roll.Material;
        own.TextureOffset = new Vector2(2, 0);
        own.Color = new Color(1, 0, 0);

        Assert.Equal("Roll1 (Instance)", own.Name);
        Assert.Same(own, roll.Material);
        // The material is copied but its texture is not: both refer to the same object.
        Assert.Same(cloth.Texture, own.Texture);
        Assert.Equal(Vector2.Zero, cloth.TextureOffset);
        Assert.Equal(Color.White, cloth.Color);
        // SharedMaterial goes on naming the asset while the drawn material is the own copy, so the
        // two differ once Material has been read.
        Assert.Same(cloth, roll.SharedMaterial);
        Assert.Same(own, roll.GetDrawnMaterial(0));
        Assert.Same(cloth, other.GetDrawnMaterial(0));
        // This read gives the other renderer its own copy too, so the check that it still draws
        // cloth has to come first.
        Assert.NotSame(own, other.Material);
        // The second slot is still the shared asset here; reading Materials on the next line is
        // what copies it.
        Assert.Same(belt, roll.GetDrawnMaterial(1));
        Assert.Equal("Belt (Instance)", roll.Materials[1].Name);
        Assert.Same(roll.Materials[1], roll.GetDrawnMaterial(1));

        // A copy of the object draws what the original drew, and makes its own copy when asked.
        var copy = host.World.Instantiate(roll.GameObject).GetComponent<MeshRenderer>()!;
        // Instantiate gives the new renderer the drawn material as its shared one, so the colour
        // set above carries over and the name gains a second suffix.
        Assert.Same(own, copy.SharedMaterial);
        Assert.Equal("Roll1 (Instance) (Instance)", copy.Material.Name);
        Assert.Same(own, roll.Material);
        Assert.Equal(new Color(1, 0, 0), copy.Material.Color);

        // Setting a shared material drops the own copy of that slot.
        roll.SharedMaterial = belt;
        Assert.Same(belt, roll.GetDrawnMaterial(0));
    }

    [Fact]
    public void The_render_lists_hold_what_is_active_and_enabled_and_count_their_changes()
    {
        using var host = new HeadlessHost();
        var rendering = host.World.Rendering;
        var box = new GameObject("box", host.World.ActiveScene).AddComponent<MeshRenderer>();
        var ball = new GameObject("ball", host.World.ActiveScene).AddComponent<MeshRenderer>();
        ball.Primitive = Primitive.Sphere;
        var sun = new GameObject("sun", host.World.ActiveScene).AddComponent<DirectionalLight>();
        // A turn of 90 degrees about X points the light's forward axis, +Z, straight down.
        sun.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        // Made from the world and not in a scene, so it stays out of the render lists although its
        // renderer is there.
        var template = new GameObject(host.World, "template").AddComponent<MeshRenderer>();

        Assert.Equal([box, ball], rendering.MeshRenderers);
        Assert.DoesNotContain(template, rendering.MeshRenderers);
        Assert.Same(sun, rendering.MainLight);
        Assert.True(Vector3.Distance(-Vector3.UnitY, sun.Direction) < 1e-5f);
        var version = rendering.Version;

        box.Enabled = false;
        ball.GameObject.SetActive(false);
        Assert.Empty(rendering.MeshRenderers);
        ball.GameObject.SetActive(true);
        host.World.DestroyImmediate(ball.GameObject);
        Assert.Empty(rendering.MeshRenderers);
        // Four changes: box disabled, ball deactivated, ball activated again, and ball destroyed.
        Assert.Equal(version + 4, rendering.Version);

        Assert.Throws<ArgumentOutOfRangeException>(() => rendering.Quality.RenderScale = 0);
        rendering.Quality.RenderScale = 0.5f;
        Assert.Equal(0.5f, rendering.Quality.RenderScale);
    }

    [Fact]
    public void Procedural_textures_draw_their_pattern_in_their_two_colours()
    {
        var a = new Color(1, 0, 0);
        var b = new Color(0, 0, 1);
        var checker = new ProceduralTexture("c", TexturePattern.Checker, a, b, size: 4, count: 2).Image;
        // Four pixels and two cells make each cell 2 pixels wide, and a cell takes the first
        // colour when its column and row add up to an even number: (2, 0) is cell (1, 0) and gets
        // b, (3, 3) is cell (1, 1) and gets a.
        Assert.Equal([a, b, b, a], new[] { checker.GetPixel(0, 0), checker.GetPixel(2, 0), checker.GetPixel(1, 3), checker.GetPixel(3, 3) });
        var stripes = new ProceduralTexture("s", TexturePattern.HorizontalStripes, a, b, size: 4, count: 4).Image;
        // Four stripes on four pixels are one pixel high each, so the row alone decides: even rows
        // a, odd rows b.
        Assert.Equal([a, a, b, a], new[] { stripes.GetPixel(0, 0), stripes.GetPixel(3, 0), stripes.GetPixel(0, 1), stripes.GetPixel(2, 2) });
        // Sixteen pixels with four elements each.
        Assert.Equal(4 * 4 * 4, stripes.Pixels.Length);

        var noise = new ProceduralTexture("n", TexturePattern.Noise, Color.Black, Color.White, size: 32, count: 4, seed: 7);
        // The same seed must give the same pixels in separate instances, and another seed
        // different ones.
        Assert.Equal(noise.Image.Pixels, new ProceduralTexture("n", TexturePattern.Noise, Color.Black, Color.White, size: 32, count: 4, seed: 7).Image.Pixels);
        Assert.NotEqual(noise.Image.Pixels, new ProceduralTexture("n", TexturePattern.Noise, Color.Black, Color.White, size: 32, count: 4, seed: 8).Image.Pixels);
        Assert.Same(noise.Image, noise.Image);
        // Five cells do not fit into four pixels, so the constructor refuses the count.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ProceduralTexture("bad", TexturePattern.Checker, a, b, size: 4, count: 5));
    }

    [Fact]
    public void Animator_triggers_are_read_once_and_a_copied_animator_keeps_its_own_parameters()
    {
        using var host = new HeadlessHost();
        var tailor = new GameObject("tailor", host.World.ActiveScene).AddComponent<Animator>();
        // A parameter that was never set reads as false and needs no declaration.
        Assert.False(tailor.GetBool("Sleep"));
        tailor.SetBool("Sleep", true);
        tailor.SetFloat("Speed", 0.5f);
        tailor.SetInteger("Pose", 2);
        tailor.SetTrigger("Wave");
        var version = tailor.Version;
        tailor.SetBool("Sleep", true); // no change

        Assert.Equal(version, tailor.Version);
        // Consuming returns the trigger and clears it in one call, so the second read finds
        // nothing.
        Assert.True(tailor.ConsumeTrigger("Wave"));
        Assert.False(tailor.ConsumeTrigger("Wave"));
        tailor.SetTrigger("Wave");
        tailor.ResetTrigger("Wave");
        Assert.False(tailor.IsTriggerSet("Wave"));

        var copy = host.World.Instantiate(tailor.GameObject).GetComponent<Animator>()!;
        // If the copy shared its parameter storage with the source, this write would wake the
        // original too.
        copy.SetBool("Sleep", false);
        Assert.True(tailor.GetBool("Sleep"));
        Assert.Equal((0.5f, 2), (copy.GetFloat("Speed"), copy.GetInteger("Pose")));
    }

    [Fact]
    public void A_particle_effect_plays_until_stopped_or_until_its_duration_runs_out()
    {
        using var host = new HeadlessHost();
        var puff = new GameObject("SleepingParticle", host.World.ActiveScene).AddComponent<ParticleEffect>();
        Assert.False(puff.IsPlaying);
        puff.Play();
        // The effect loops unless told otherwise, so it is still playing after 3 s.
        host.RunFor(3);
        Assert.True(puff.IsPlaying);
        puff.Stop();
        Assert.False(puff.IsPlaying);
        Assert.Equal(host.World.Time.Time, puff.StopTime);

        puff.Looping = false;
        puff.Duration = 0.5f;
        puff.Play();
        puff.Play(); // already playing: no restart
        // The first Play and the one after Stop count; the repeated call does not.
        Assert.Equal(2, puff.PlayCount);
        host.RunFor(0.4f);
        Assert.True(puff.IsPlaying);
        // 0.6 s in all, past the duration of 0.5 s.
        host.RunFor(0.2f);
        Assert.False(puff.IsPlaying);

        puff.Looping = true;
        puff.Play();
        // Deactivating the object stops even a looping effect and takes it off the particle list.
        puff.GameObject.SetActive(false);
        Assert.False(puff.IsPlaying);
        Assert.Empty(host.World.Rendering.Particles);
    }
}
