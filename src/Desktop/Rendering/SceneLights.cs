using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// The lights of a frame and which of them reach each draw. Spot lights come first (the
/// flashlight, the one nearest the camera, casts the shadow), then the point lamps that reach
/// nearest to the camera; a light whose reach the view cannot see, that starts deep in the fog or
/// that hangs on another floor is left out. A draw gets only the lights whose range reaches its
/// bounds, since every light costs every pixel; merged static geometry already carries the static
/// lamps baked in, so it gets only the lights that change. Intensity is the engine light's
/// intensity (0 when disabled) times a unit per light type; bright lamps are eased towards a
/// ceiling so that a flickering bulb never burns a wall white.
/// </summary>
public sealed class SceneLights
{
    /// <summary>Brightness at the light per unit of intensity: a full flashlight (intensity 10, 2 when empty) is 1, a lamp about 0.25 to 0.6.</summary>
    public const float SpotUnit = 0.1f, PointUnit = 0.8f, DirectionalUnit = 0.3f;
    /// <summary>Lamp brightness above the knee is eased so that no lamp gets brighter than the ceiling.</summary>
    public const float Knee = 0.45f, Ceiling = 0.75f;
    /// <summary>A lamp whose light starts further off than this is left out: the fog has all but swallowed what it lights.</summary>
    public const float LampReach = 20f;
    /// <summary>A spot this close to the camera is the one the player carries.</summary>
    const float CarriedSpot = 1.5f;
    /// <summary>A lamp this part of its range above or below the eye lights another floor.</summary>
    const float OtherFloor = 0.75f;
    const int MaxFrameLights = 255;

    readonly List<(float Order, ShaderLight Light, bool Baked)> candidates = new();
    readonly List<ShaderLight> chosen = new();
    readonly List<bool> baked = new();

    /// <summary>This frame's lights, in the order the shader prefers them; draws refer to them by index.</summary>
    public IReadOnlyList<ShaderLight> Chosen => chosen;
    /// <summary>Index in <see cref="Chosen"/> of the light that casts shadows this frame, or -1.</summary>
    public int ShadowCaster { get; private set; } = -1;

    /// <summary>Brightness of a lamp of this intensity, eased above the knee towards the ceiling.</summary>
    public static float LampBrightness(float intensity)
    {
        var b = intensity * PointUnit;
        if (b <= Knee) return b;
        var over = b - Knee;
        const float room = Ceiling - Knee;
        return Knee + over / (1 + over / room);
    }

    public void Gather(Runtime runtime, Vector3 cameraPos, float visibleDistance, in Frustum view)
    {
        candidates.Clear();
        var lights = runtime.All<Light>();
        // Sized by every light in the scene, on or off, so the lists grow with a scene load, not when a lamp comes into view.
        candidates.EnsureCapacity(lights.Count);
        chosen.EnsureCapacity(Math.Min(lights.Count, MaxFrameLights));
        baked.EnsureCapacity(Math.Min(lights.Count, MaxFrameLights));
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled || l.Intensity <= 0) continue;
            var t = l.Transform;
            var p = t.Position;
            var distance = Vector3.Distance(p, cameraPos);
            if (l.Type != LightType.Directional && !view.Sees(WorldSpace.ToRaylib(p), l.Range)) continue;
            switch (l.Type)
            {
                case LightType.Spot:
                    if (distance - l.Range > visibleDistance) continue;
                    var half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathX.Deg2Rad;
                    candidates.Add((distance - 1000f, new ShaderLight(WorldSpace.ToRaylib(p), l.Range,
                        WorldSpace.ToRaylib(t.Forward), MathF.Cos(half), l.Color * l.Intensity * SpotUnit, MathF.Cos(half * 0.4f)), false));
                    break;
                case LightType.Point:
                    if (distance - l.Range > MathF.Min(visibleDistance, LampReach)) continue;
                    if (MathF.Abs(p.Y - cameraPos.Y) > l.Range * OtherFloor) continue;
                    candidates.Add((distance - l.Range, new ShaderLight(WorldSpace.ToRaylib(p), l.Range,
                        Vector3.UnitY, -2f, l.Color * LampBrightness(l.Intensity), 1f), l.Static));
                    break;
                default:
                    candidates.Add((-2000f, new ShaderLight(Vector3.Zero, -1f, WorldSpace.ToRaylib(t.Forward), -2f, l.Color * l.Intensity * DirectionalUnit, 1f), false));
                    break;
            }
        }
        candidates.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        chosen.Clear();
        baked.Clear();
        ShadowCaster = -1;
        var eye = WorldSpace.ToRaylib(cameraPos);
        for (var i = 0; i < candidates.Count && i < MaxFrameLights; i++)
        {
            var (_, light, isBaked) = candidates[i];
            if (ShadowCaster < 0 && light.CosOuter > -1.5f && light.Range > 0 && Vector3.Distance(light.Position, eye) < CarriedSpot)
                ShadowCaster = chosen.Count;
            chosen.Add(light);
            baked.Add(isBaked);
        }
    }

    /// <summary>The lights that reach a box; <paramref name="withBaked"/> false leaves out the lamps already baked into it.</summary>
    public LightSet Reaching(Vector3 min, Vector3 max, bool withBaked)
    {
        var set = new LightSet();
        for (var i = 0; i < chosen.Count; i++)
        {
            var l = chosen[i];
            if (!withBaked && baked[i]) continue;
            if (l.Range >= 0 && Vector3.DistanceSquared(Vector3.Clamp(l.Position, min, max), l.Position) > l.Range * l.Range) continue;
            if (!set.Add(i)) break;
        }
        return set;
    }

    /// <summary>The lights that reach a sphere, baked lamps included (what moves is never baked).</summary>
    public LightSet Reaching(Vector3 center, float radius) =>
        Reaching(center - new Vector3(radius), center + new Vector3(radius), withBaked: true);

    /// <summary>The same lighting as the shader at a point with no surface (particles), in 0..1+.</summary>
    public Vector3 At(Vector3 raylibPos, Vector3 ambient)
    {
        var sum = ambient;
        for (var i = 0; i < chosen.Count; i++)
        {
            var l = chosen[i];
            if (l.Range < 0)
            {
                sum += l.Color * 0.5f;
                continue;
            }
            var to = l.Position - raylibPos;
            var d = to.Length();
            var att = Math.Clamp(1 - d * d / (l.Range * l.Range), 0, 1);
            att *= att;
            var cone = 1f;
            if (l.CosOuter > -1.5f && d > 0)
            {
                var c = Vector3.Dot(-to / d, l.Direction);
                var t = Math.Clamp((c - l.CosOuter) / MathF.Max(1e-4f, l.CosInner - l.CosOuter), 0, 1);
                cone = t * t * (3 - 2 * t);
                cone *= cone;
            }
            sum += l.Color * att * cone;
        }
        return sum;
    }
}
