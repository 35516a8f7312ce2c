using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Tests.Flow;

namespace Hollowden.Game.Tests.Interaction;

/// <summary>The outline on the note or item in the crosshair, and the glow of things near the player.</summary>
public class HighlightingTests
{
    static OutlineHighlight Highlight(FlowRun run, string name) => run.Object(name).GetComponent<OutlineHighlight>()!;

    [Fact]
    public void TheNoteOrItemInTheCrosshairWithinReachIsOutlined()
    {
        using var run = new FlowRun(intro: false);
        var h = run.Behaviour<highlighting>();

        run.AimAt("diary", distance: 3f);
        run.Tick();
        Assert.Equal(0f, Highlight(run, "diary").OutlineStrength);

        run.AimAt("diary");
        run.Tick();
        Assert.Equal(0.5f, Highlight(run, "diary").OutlineStrength);
        Assert.Same(run.Object("diary"), h.interactableHitLast?.SceneObject);

        // Another interactable that is neither note nor item leaves the outline where it is...
        run.AimAt("door3");
        run.Tick();
        Assert.Equal(0.5f, Highlight(run, "diary").OutlineStrength);

        // ... and empty space takes it away.
        run.Turn(-Vector3.UnitY);
        run.Tick();
        Assert.Equal(0f, Highlight(run, "diary").OutlineStrength);
        Assert.Same(run.Object("diary"), h.interactableHitLast?.SceneObject);

        // Straight from one to the next: only the one in the crosshair keeps an outline.
        run.AimAt("paper3");
        run.Tick();
        Assert.Equal(0.5f, Highlight(run, "paper3").OutlineStrength);
        run.AimAt("leverHandle");
        run.Tick();
        Assert.Equal(0f, Highlight(run, "paper3").OutlineStrength);
        Assert.Equal(0.5f, Highlight(run, "leverHandle").OutlineStrength);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void ThingsGlowWhileThePlayerIsCloserThanTenUnits()
    {
        using var run = new FlowRun(intro: false);
        var battery = run.Behaviour<highlighting>().battery1!;
        var glow = battery.GetComponent<Animator>()!;
        var highlight = battery.GetComponent<OutlineHighlight>()!;
        // Whole-unit x and z, so that the distances below come out exact.
        var start = run.Player.Transform.Position;
        run.Player.Transform.Position = new Vector3(MathF.Round(start.X), start.Y, MathF.Round(start.Z));
        run.RunFor(1);

        void PlaceAt(float distance)
        {
            var at = run.Player.Transform.Position;
            battery.Transform.Position = new Vector3(at.X + distance, at.Y, at.Z);
            Assert.Equal(distance, Vector3.Distance(battery.Transform.Position, at), 1e-5f);
            Assert.Equal(distance >= 10f, Vector3.Distance(battery.Transform.Position, at) >= 10f);
            // A frame of one physics tick measures the distance before anything else moves.
            run.Game.Frame(0.02f);
        }

        PlaceAt(9.9f);
        Assert.True(glow.Enabled);
        Assert.Equal(1, glow.TriggerCount("glowTrigger"));
        run.RunFor(1);
        Assert.Equal(1, glow.TriggerCount("glowTrigger"));
        Assert.True(highlight.InnerGlowStrength > 0);

        PlaceAt(10f);
        Assert.False(glow.Enabled);
        Assert.Equal(0f, highlight.InnerGlowStrength);
        run.RunFor(0.5);
        Assert.Equal(0f, highlight.InnerGlowStrength);

        PlaceAt(5f);
        Assert.True(glow.Enabled);
        Assert.Equal(2, glow.TriggerCount("glowTrigger"));
    }

    [Fact]
    public void TakenAndFoundThingsAreSkipped()
    {
        using var run = new FlowRun(intro: false);
        var h = run.Behaviour<highlighting>();
        run.AimAt("diary");
        run.Tick();
        run.Click("interactButton");
        var secret = h.secret1!;
        run.Game.Runtime.Destroy(secret);
        run.RunFor(1);

        Assert.True(h.diary!.IsDestroyed);
        Assert.True(secret.IsDestroyed);
        // The last outlined object is gone: looking away has nothing to switch off.
        run.Turn(-Vector3.UnitY);
        run.Tick();
        Assert.Empty(run.Errors);
    }
}
