using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Seamline.Engine.Rendering;

namespace Seamline.Desktop;

/// Draws particle effects as soft round billboards. A particle is a pure function of the
/// effect's emission data and the game time: the k-th particle leaves at PlayTime + k / Rate in
/// a direction drawn from a hash of k inside the cone, and fades out over its lifetime; so the
/// painter keeps nothing between frames and a paused game shows paused particles.
internal sealed class ParticlePainter
{
    /// The most particles drawn of one effect (the newest).
    public const int MaxPerEffect = 256;

    private const int Quads = 0x0007; // RL_QUADS

    /// Particles drawn at the last <see cref="Draw"/>.
    public int Count { get; private set; }

    /// Draws every listed effect facing the camera (its right and up axes); the 3D view is set.
    public void Draw(RenderWorld rendering, double now, Vector3 right, Vector3 up, Texture2D dot)
    {
        Count = 0;
        var effects = rendering.Particles;
        if (effects.Count == 0)
            return;
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(dot.Id); // after Begin: a change of mode resets the batch's texture
        for (var e = 0; e < effects.Count; e++)
            Emit(effects[e], now, right, up);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Emit(ParticleEffect effect, double now, Vector3 right, Vector3 up)
    {
        if (effect.PlayCount == 0 || effect.Rate <= 0f || effect.Lifetime <= 0f)
            return;
        var start = effect.PlayTime;
        var end = Math.Min(now, effect.IsPlaying ? now : effect.StopTime);
        var first = Math.Max(0L, (long)Math.Ceiling((now - effect.Lifetime - start) * effect.Rate));
        var last = (long)Math.Floor((end - start) * effect.Rate);
        if (last < first)
            return;
        first = Math.Max(first, last - MaxPerEffect + 1);

        var origin = effect.Transform.Position;
        var axis = effect.Transform.TransformDirection(effect.Direction);
        axis = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var side2 = Vector3.Cross(axis, side);
        var spread = Math.Clamp(effect.Spread, 0f, 180f) * MathF.PI / 180f;
        var seed = (uint)RuntimeHelpers.GetHashCode(effect) ^ (uint)effect.PlayCount * 0x9E3779B9u;
        var (r, g, b, a) = effect.Color.ToBytes();

        for (var k = first; k <= last; k++)
        {
            var age = (float)(now - (start + k / (double)effect.Rate));
            if (age < 0f || age >= effect.Lifetime)
                continue;
            var life = age / effect.Lifetime;
            var h = Hash(seed, (uint)k);
            var around = (h & 0xFFFF) / 65535f * MathF.Tau;
            var tilt = MathF.Sqrt((h >> 16) / 65535f) * spread;
            var dir = axis * MathF.Cos(tilt) + (side * MathF.Cos(around) + side2 * MathF.Sin(around)) * MathF.Sin(tilt);
            var p = origin + dir * (effect.Speed * age);
            var s = effect.Size * 0.5f * (1f + 0.6f * life);
            var dr = right * s;
            var du = up * s;
            Rlgl.Color4ub(r, g, b, (byte)(a * (1f - life)));
            Corner(p - dr + du, 0f, 0f);
            Corner(p - dr - du, 0f, 1f);
            Corner(p + dr - du, 1f, 1f);
            Corner(p + dr + du, 1f, 0f);
            Count++;
        }
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static uint Hash(uint seed, uint k)
    {
        var h = seed ^ (k * 0x85EBCA6Bu);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }
}
