using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// Picks the lights the shader gets this frame: spot lights first (the flashlight is the one on
/// the camera), then the point lamps that reach nearest to the camera; a light whose reach the
/// view cannot see, that starts deep in the fog or that hangs on another floor is left out, since
/// every light costs every pixel. Intensity is the engine
/// light's intensity (0 when disabled) times a unit per light type.
/// </summary>
public sealed class SceneLights
{
    /// <summary>Brightness at the light per unit of intensity: a full flashlight (intensity 10, 2 when empty) is 1, a lamp about 0.5 to 1.</summary>
    public const float SpotUnit = 0.1f, PointUnit = 0.8f, DirectionalUnit = 0.3f;
    /// <summary>A lamp whose light starts further off than this is left out: the fog has all but swallowed what it lights.</summary>
    public const float LampReach = 20f;
    /// <summary>A lamp this part of its range above or below the eye lights another floor.</summary>
    const float OtherFloor = 0.75f;

    readonly List<(float Order, ShaderLight Light)> candidates = new();
    readonly List<ShaderLight> chosen = new();

    public IReadOnlyList<ShaderLight> Chosen => chosen;

    public void Gather(Runtime runtime, Vector3 cameraPos, float visibleDistance, in Frustum view)
    {
        candidates.Clear();
        foreach (var l in runtime.All<Light>())
        {
            if (!l.IsActiveAndEnabled || l.Intensity <= 0) continue;
            var t = l.Transform;
            var p = t.Position;
            var color = l.Color * l.Intensity;
            var distance = Vector3.Distance(p, cameraPos);
            if (l.Type != LightType.Directional && !view.Sees(WorldSpace.ToRaylib(p), l.Range)) continue;
            switch (l.Type)
            {
                case LightType.Spot:
                    if (distance - l.Range > visibleDistance) continue;
                    var half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathX.Deg2Rad;
                    candidates.Add((distance - 1000f, new ShaderLight(WorldSpace.ToRaylib(p), l.Range,
                        WorldSpace.ToRaylib(t.Forward), MathF.Cos(half), color * SpotUnit, MathF.Cos(half * 0.4f))));
                    break;
                case LightType.Point:
                    if (distance - l.Range > MathF.Min(visibleDistance, LampReach)) continue;
                    if (MathF.Abs(p.Y - cameraPos.Y) > l.Range * OtherFloor) continue;
                    candidates.Add((distance - l.Range, new ShaderLight(WorldSpace.ToRaylib(p), l.Range,
                        Vector3.UnitY, -2f, color * PointUnit, 1f)));
                    break;
                default:
                    candidates.Add((-2000f, new ShaderLight(Vector3.Zero, -1f, WorldSpace.ToRaylib(t.Forward), -2f, color * DirectionalUnit, 1f)));
                    break;
            }
        }
        candidates.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        chosen.Clear();
        for (var i = 0; i < candidates.Count && i < LightingShader.MaxLights; i++) chosen.Add(candidates[i].Light);
    }

    /// <summary>The same lighting as the shader at a point with no surface (particles), in 0..1+.</summary>
    public Vector3 At(Vector3 raylibPos, Vector3 ambient)
    {
        var sum = ambient;
        foreach (var l in chosen)
        {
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
