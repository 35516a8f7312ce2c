namespace Hollowden.Engine;

/// <summary>Colliders, ray casts, overlaps, trigger volumes and rigid bodies of the running world.</summary>
public sealed class PhysicsWorld
{
    readonly Runtime runtime;

    internal PhysicsWorld(Runtime runtime) => this.runtime = runtime;

    internal void Step(float dt) { _ = runtime; _ = dt; }

    internal void SceneUnloaded() { }
}
