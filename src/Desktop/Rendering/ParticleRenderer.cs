using System.Numerics;
using Hollowden.Engine;
using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// Simulates the live particles of every playing emitter (they leave along the emitter's forward
/// axis, spreading, and fade out over their lifetime) and draws them as soft quads facing the
/// camera, lit like the world and fogged. Game time drives them, so they freeze with the game.
/// </summary>
public sealed class ParticleRenderer
{
    const int MaxPerEmitter = 400;

    struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age;
    }

    sealed class Emitter
    {
        // Room for the most an emitter keeps alive, so the list never grows while it plays.
        public readonly List<Particle> Live = new(MaxPerEmitter);
        public float Pending;
    }

    readonly Dictionary<ParticleSystem, Emitter> emitters = new();
    readonly List<ParticleSystem> gone = new();
    readonly Random random = new(7);

    public void Simulate(Runtime runtime, float dt)
    {
        var systems = runtime.All<ParticleSystem>();
        for (var k = 0; k < systems.Count; k++)
        {
            var system = systems[k];
            if (!emitters.TryGetValue(system, out var e)) emitters[system] = e = new Emitter();
            var emitting = system.IsPlaying && system.IsActiveAndEnabled;
            if (emitting)
            {
                e.Pending += system.Rate * dt;
                var t = system.Transform;
                while (e.Pending >= 1 && e.Live.Count < MaxPerEmitter)
                {
                    e.Pending -= 1;
                    var spread = new Vector3(Jitter(), Jitter(), Jitter()) * 0.35f;
                    var dir = Vector3.Normalize(t.Forward + spread);
                    e.Live.Add(new Particle { Position = t.Position, Velocity = dir * system.Speed * (0.6f + 0.8f * (float)random.NextDouble()) });
                }
                e.Pending = MathF.Min(e.Pending, 1);
            }
            for (var i = e.Live.Count - 1; i >= 0; i--)
            {
                var p = e.Live[i];
                p.Age += dt;
                p.Position += p.Velocity * dt;
                if (p.Age >= system.Lifetime) e.Live.RemoveAt(i);
                else e.Live[i] = p;
            }
        }
        gone.Clear();
        foreach (var s in emitters.Keys)
            if (s.IsDestroyed || !s.IsActiveAndEnabled && emitters[s].Live.Count == 0) gone.Add(s);
        foreach (var s in gone) emitters.Remove(s);
    }

    float Jitter() => (float)random.NextDouble() * 2 - 1;

    /// <summary>Beyond this much fog a particle's light is under a ten-thousandth: it is not drawn.</summary>
    const float FoggedOut = 3f;

    /// <summary>
    /// Draws inside the 3D pass, after opaque geometry, without writing depth; particles outside the
    /// view or lost in the fog are left out.
    /// </summary>
    public void Draw(Texture2D dot, in CameraView view, float fogDensity, SceneLights lights, Vector3 ambient, float exponent)
    {
        if (emitters.Count == 0) return;
        var viewPos = view.Eye;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var (system, e) in emitters)
        {
            foreach (var p in e.Live)
            {
                var pos = WorldSpace.ToRaylib(p.Position);
                var life = p.Age / system.Lifetime;
                var size = system.Size * (0.7f + life * 0.6f) * 0.5f;
                var fog = fogDensity * Vector3.Distance(pos, viewPos);
                if (fog > FoggedOut || !view.Frustum.Sees(pos, size * 1.42f)) continue;
                var fade = MathF.Min(1, life * 5) * (1 - life);
                var light = Vector3.Min(lights.At(pos, ambient) + new Vector3(0.15f), Vector3.One) * MathF.Exp(-fog * fog);
                light = new Vector3(MathF.Pow(light.X, exponent), MathF.Pow(light.Y, exponent), MathF.Pow(light.Z, exponent));
                var c = system.Color;
                Rlgl.Color4f(c.X * light.X, c.Y * light.Y, c.Z * light.Z, c.W * fade);
                var r = view.Right * size;
                var u = view.Up * size;
                Billboard.Quad(pos, r, u);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
    }
}
