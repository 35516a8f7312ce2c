using System.Numerics;
using Hollowden.Engine;
using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

/// <summary>Where a camera looks from this frame, in Raylib space, and what it can see.</summary>
public readonly record struct CameraView(Camera3D Camera, Vector3 Eye, Vector3 Forward, Vector3 Right, Vector3 Up,
    Frustum Frustum, Matrix4x4 ViewProjection, float Near, float Far, float PixelsPerRadian)
{
    /// <summary>The view of an engine camera in a window of this size, seeing no further than <paramref name="farLimit"/>.</summary>
    public static CameraView Of(Hollowden.Engine.Camera cam, int width, int height, float farLimit)
    {
        var t = cam.Transform;
        var eye = WorldSpace.ToRaylib(t.Position);
        var forward = Vector3.Normalize(WorldSpace.ToRaylib(t.Forward));
        var right = Vector3.Normalize(Vector3.Cross(forward, WorldSpace.ToRaylib(t.Up)));
        var up = Vector3.Cross(right, forward);
        var far = MathF.Min(cam.Far, farLimit);
        var fov = cam.FieldOfView * MathX.Deg2Rad;
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(fov, width / (float)height, cam.Near, far);
        var viewProjection = WorldSpace.View(t.Position, t.Forward, t.Up) * proj;
        var camera = new Camera3D(eye, eye + forward, up, cam.FieldOfView, CameraProjection.Perspective);
        return new CameraView(camera, eye, forward, right, up, new Frustum(viewProjection), viewProjection, cam.Near, far, height / fov);
    }

    /// <summary>Distance along the view direction: below the near plane is behind the camera.</summary>
    public float Depth(Vector3 raylibPos) => Vector3.Dot(raylibPos - Eye, Forward);
}
