/*
 * Runs two separate passes on each physics step: one casts a ray from the main camera and outlines
 * the tagged object it hits, the other switches glow animators on and off by distance from the
 * player. Start gathers the assigned objects into one array, which only the glow pass walks. The
 * outline pass goes by ray and tag instead, and remembers its last object in interactableHitLast
 * so that it can be dimmed later. It is skipped unless the time scale is exactly 1, as when a note
 * is being read.
 */
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// Outlines the note or item in the crosshair within reach, and lets notes, secrets, batteries and
/// items glow while the player is near them.
/// </summary>
public class highlighting : Behaviour
{
    public SceneObject? paper1;
    public SceneObject? paper2;
    public SceneObject? paper3;
    public SceneObject? paper4;
    public SceneObject? paper5;
    public SceneObject? paper6;
    public SceneObject? paper7;
    public SceneObject? secret1;
    public SceneObject? secret2;
    public SceneObject? secret3;
    public SceneObject? secret4;
    public SceneObject? secret5;
    public SceneObject? battery1;
    public SceneObject? battery2;
    public SceneObject? battery3;
    public SceneObject? mainKey1;
    public SceneObject? mainKey2;
    public SceneObject? mainKey3;
    public SceneObject? mainKey4;
    public SceneObject? leverHandle;
    public SceneObject? crowbar;
    public SceneObject? chainsaw;
    public SceneObject? toy;
    public SceneObject? diary;
    public SceneObject? fuse;
    public SceneObject player = null!;
    public float maxInteractDistance = 2f;
    /// <summary>
    /// A bit mask with just the interact layer's bit set, so the ray reports only colliders on that
    /// layer.
    /// </summary>
    public int interactableLayerMask = 1 << GameLayers.Interact;
    /// <summary>
    /// The last object outlined. It is not cleared on dimming, so it can refer to an object that
    /// has since been destroyed.
    /// </summary>
    public RaycastHit? interactableHitLast;

    /// <summary>Outline strength of the object in the crosshair.</summary>
    public const float Outlined = 0.5f;
    /// <summary>Objects glow while the player is closer than this.</summary>
    public const float GlowDistance = 10f;

    SceneObject?[] glowing = [];

    public override void Start() => glowing =
    [
        paper1, paper2, paper3, paper4, paper5, paper6, paper7,
        secret1, secret2, secret3, secret4, secret5,
        battery1, battery2, battery3,
        mainKey1, mainKey2, mainKey3, mainKey4, leverHandle, crowbar, chainsaw, toy, diary, fuse,
    ];

    public override void FixedUpdate()
    {
        if (Time.TimeScale == 1f) highlightingLogic();
        glowingNearby();
    }

    public void highlightingLogic()
    {
        var camera = Runtime.Cameras.Main;
        if (camera == null) return;
        if (!Physics.Raycast(camera.Transform.Position, camera.Transform.Forward, out var hit, maxInteractDistance, interactableLayerMask))
        {
            dimmingLast();
            return;
        }

        var target = hit.SceneObject;
        var outline = target.GetComponent<OutlineHighlight>();
        if (target.Tag is "paper" or "tool")
        {
            // An object already at full outline needs no work, so a steady crosshair changes
            // nothing from step to step.
            if (outline == null || outline.OutlineStrength == Outlined) return;
            // Only one object is outlined at a time, also when the crosshair goes straight from one to the next.
            if (interactableHitLast?.SceneObject != target) dimmingLast();
            outline.OutlineStrength = Outlined;
            interactableHitLast = hit;
        }
        else if (outline != null && outline.OutlineStrength != 0f)
        {
            outline.OutlineStrength = 0f;
        }
    }

    void dimmingLast()
    {
        // The pattern fails when nothing was remembered or the object is destroyed, so an item
        // taken while outlined is left alone.
        if (interactableHitLast is { SceneObject: { IsDestroyed: false } last } && last.GetComponent<OutlineHighlight>() is { } outline)
            outline.OutlineStrength = 0f;
    }

    void glowingNearby()
    {
        var near = player.Transform.Position;
        foreach (var o in glowing)
        {
            // Items, batteries and secrets are destroyed when they are taken.
            if (o == null || o.IsDestroyed) continue;
            if (o.GetComponent<Animator>() is not { } glow) continue;
            if (Vector3.Distance(o.Transform.Position, near) < GlowDistance)
            {
                // The animator's Enabled state records that the object is glowing, so the trigger
                // is sent on entering the range and not on each step inside it.
                if (glow.Enabled) continue;
                glow.Enabled = true;
                glow.SetTrigger("glowTrigger");
            }
            else if (glow.Enabled)
            {
                // Out of range, the strength is cleared and the animator stopped; coming back then
                // passes the Enabled check above and triggers the glow afresh.
                if (o.GetComponent<OutlineHighlight>() is { } highlight) highlight.InnerGlowStrength = 0f;
                glow.Enabled = false;
            }
        }
    }
}
