using System.Runtime.CompilerServices;

namespace Hollowden.Engine;

/// <summary>
/// Pairs of a mover (a character controller, or a solid collider of a rigid body) and a trigger
/// collider that overlap, tick by tick. New pairs get enter, lasting pairs stay, and pairs that
/// ended, including because one side was switched off or destroyed, get exit. Both objects hear it.
/// </summary>
internal sealed class TriggerTracker
{
    readonly Runtime runtime;
    readonly List<Collider> movers = new();
    readonly List<Shape> moverShapes = new();
    readonly List<Collider> volumes = new();
    readonly List<Shape> volumeShapes = new();
    readonly List<Bounds> moverBounds = new(), volumeBounds = new();
    int tick;
    List<(Collider Mover, Collider Volume)> touching = new();
    List<(Collider Mover, Collider Volume)> next = new();
    HashSet<(Collider, Collider)> touchingSet = new();
    HashSet<(Collider, Collider)> nextSet = new();

    public TriggerTracker(Runtime runtime) => this.runtime = runtime;

    enum Call { Enter, Stay, Exit }

    // Compiled optimised from the first tick: at 50 ticks a second these loops over every collider
    // otherwise run for seconds in the slower, profiling builds of the code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tick()
    {
        Collect();
        next.Clear();
        nextSet.Clear();
        for (var m = 0; m < movers.Count; m++)
        {
            var mover = movers[m];
            var box = moverBounds[m];
            for (var v = 0; v < volumes.Count; v++)
            {
                var volume = volumes[v];
                if (volume.SceneObject == mover.SceneObject) continue;
                if (!box.Intersects(volumeBounds[v])) continue;
                if (Geometry.Contact(moverShapes[m], volumeShapes[v], out _) >= 0) continue;
                next.Add((mover, volume));
                nextSet.Add((mover, volume));
            }
        }
        // Exits first, so that walking from one volume into the next leaves the first before entering the second.
        foreach (var pair in touching)
            if (!nextSet.Contains(pair)) Deliver(pair, Call.Exit);
        foreach (var pair in next)
            Deliver(pair, touchingSet.Contains(pair) ? Call.Stay : Call.Enter);
        (touching, next) = (next, touching);
        (touchingSet, nextSet) = (nextSet, touchingSet);
    }

    public void Clear()
    {
        touching.Clear();
        touchingSet.Clear();
    }

    // Static volumes keep their shapes in the physics index; every box is worked out once a tick,
    // not once for each mover it is tested against.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Collect()
    {
        movers.Clear();
        moverShapes.Clear();
        moverBounds.Clear();
        volumes.Clear();
        volumeShapes.Clear();
        volumeBounds.Clear();
        runtime.Physics.Index.Sync();
        MarkBodyColliders();
        var colliders = runtime.All<Collider>();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c.IsTrigger)
            {
                var shape = c.QueryShape;
                volumes.Add(c);
                volumeShapes.Add(shape);
                volumeBounds.Add(shape.Bounds);
            }
            else if (c is CharacterController || c.MoverTick == tick)
            {
                var shape = c.WorldShape();
                movers.Add(c);
                moverShapes.Add(shape);
                moverBounds.Add(shape.Bounds);
            }
        }
    }

    /// <summary>
    /// Marks for this tick every collider that has a rigid body on its object or a parent: walked
    /// down from the few bodies rather than up from each of the many colliders.
    /// </summary>
    void MarkBodyColliders()
    {
        tick++;
        var bodies = runtime.All<Rigidbody>();
        for (var i = 0; i < bodies.Count; i++) Mark(bodies[i].Transform);
    }

    void Mark(Transform t)
    {
        var components = t.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider c) c.MoverTick = tick;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Mark(children[i]);
    }

    void Deliver((Collider Mover, Collider Volume) pair, Call call)
    {
        Send(pair.Volume.SceneObject, pair.Mover, call);
        Send(pair.Mover.SceneObject, pair.Volume, call);
    }

    // Behaviours hear trigger calls while their object is active, even when they are disabled.
    void Send(SceneObject target, Collider other, Call call)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            try
            {
                switch (call)
                {
                    case Call.Enter: b.OnTriggerEnter(other); break;
                    case Call.Stay: b.OnTriggerStay(other); break;
                    case Call.Exit: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { runtime.Log.Exception(e, $"in {b.GetType().Name}.OnTrigger{call} on {target.Name}"); }
        }
    }
}
