/*
 * Plays chosen sounds at known places around the camera and compares the text of the two caption
 * objects with what should be shown. Most tests start from WithCaptions and then Silence, so that
 * sounds already playing do not add lines of their own. They move or start a source, run a short
 * time, and read the result through Shown, which takes only active caption objects. Together they
 * cover direction, reach, how long a line stays, which sounds are left out, and the switch that
 * turns captions off.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Tests.Interaction;
using Hollowden.Game.Tests.Monster;

namespace Hollowden.Game.Tests.Settings;

/// <summary>Captions for the sounds that tell the player something, with the side they come from; none for ambience.</summary>
public class CaptionTests
{
    /// <summary>
    /// Sets the option and notifies before handing the run over; the caller owns the run and must
    /// dispose it.
    /// </summary>
    static MonsterRun WithCaptions(bool withMonster = true)
    {
        var run = new MonsterRun(withMonster);
        run.Game.PlayerOptions.Captions = true;
        run.Game.PlayerOptions.NotifyChanged();
        return run;
    }

    static Transform Eye(MonsterRun run) => run.Game.Runtime.Cameras.Main!.Transform;

    /// <summary>The caption lines shown, lowest first.</summary>
    static List<string> Shown(MonsterRun run) =>
        new[] { "caption1", "caption2" }.Select(n => run.Game.FindIncludingInactive(n)!)
            .Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<TextLabel>()!.Text).ToList();

    /// <summary>
    /// Stops the sources and then advances one frame, so the game has seen the silence before the
    /// test starts its own sound.
    /// </summary>
    static void Silence(MonsterRun run)
    {
        foreach (var s in run.Game.Runtime.Audio.Sources) s.Stop();
        run.Game.Frame();
    }

    /// <summary>
    /// Right and ahead are multiplied by 6 m, while up is added in plain metres. The last row puts
    /// the gas 6 m right, 1.8 m behind and 2 m up: the larger horizontal part decides the side, and
    /// the height does not change it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, "[Gas hissing, ahead]")]
    [InlineData(0f, 0f, -1f, "[Gas hissing, behind you]")]
    [InlineData(-1f, 0f, 0.3f, "[Gas hissing, to the left]")]
    [InlineData(1f, 2f, -0.3f, "[Gas hissing, to the right]")]
    public void A_caption_names_the_side_of_the_view_the_sound_comes_from(float right, float up, float ahead, string expected)
    {
        using var run = WithCaptions();
        Silence(run);
        var gas = run.Game.FindBehaviour<interact>()!.audioGas!;
        var eye = Eye(run);
        gas.Transform.Position = eye.Position + 6 * (right * eye.Right + ahead * eye.Forward) + new Vector3(0, up, 0);
        gas.Play();
        run.Run(0.1f);
        Assert.Equal([expected], Shown(run));

        // Out of its reach the hiss is not heard, so it is not captioned.
        gas.Transform.Position = eye.Position + eye.Forward * (gas.MaxDistance + 1);
        run.Run(0.1f);
        Assert.Empty(Shown(run));
    }

    [Fact]
    public void The_side_follows_the_view_as_the_player_turns()
    {
        using var run = WithCaptions();
        Silence(run);
        var lift = run.Game.FindBehaviour<lift>()!.audioElevatorMoving;
        lift.Transform.Position = Eye(run).Position + 5 * Eye(run).Forward;
        lift.Play();
        run.Run(0.1f);
        Assert.Equal(["[Lift moving, ahead]"], Shown(run));

        // Only the player turns; the lift stays in place and keeps playing, so the caption already
        // shown has to change its side.
        run.Player.Transform.Rotation *= MathX.Euler(0, 180, 0);
        run.Run(0.1f);
        Assert.Equal(["[Lift moving, behind you]"], Shown(run));
    }

    [Fact]
    public void A_trap_is_captioned_where_the_player_stands_and_a_started_sound_stays_a_few_seconds()
    {
        using var run = WithCaptions();
        Silence(run);
        run.Enter("trap");
        run.Run(0.1f);
        Assert.Equal(["[A trap snaps shut, right here]"], Shown(run));
        // The player steps out here so that the later Enter is a new bite. The caption must still
        // be up about 2.6 s after the first one and be gone by 3.6 s.
        run.Leave();
        run.Run(2.5f);
        Assert.Single(Shown(run));
        run.Run(1f);
        Assert.Empty(Shown(run));

        // A second bite shows the caption again.
        run.Enter("trap");
        run.Run(0.1f);
        Assert.Single(Shown(run));
    }

    [Fact]
    public void The_monster_s_roar_and_its_footsteps_near_are_captioned()
    {
        using var run = WithCaptions();
        Silence(run);
        var figure = run.Figure;
        run.Monster.createMonsterAfter1stLockOpened();
        Assert.True(run.RunUntil(() => run.Monster.audioMonsterRoar.IsPlaying, 5), "the monster did not roar");
        run.Run(0.1f);
        var roar = Assert.Single(Shown(run));
        // Only the start is compared, because the side depends on where the monster happens to
        // appear.
        Assert.StartsWith("[Monster roars, ", roar);

        // Its steps are captioned only while it walks within 15 m of the player: from a spawn further off it comes near.
        var far = monster.TriggerSpawns.Where(p => p.Y < 5 && Vector3.Distance(p, run.Player.Transform.Position) > 18)
            .MinBy(p => Vector3.Distance(p, run.Player.Transform.Position));
        Assert.True(run.RunUntil(() => run.Monster.audioMonsterWalk.IsPlaying, 10), "the monster did not walk");
        // The agent and the figure are both moved, so that navigation and the visible position
        // agree. The target is the nearest spawn that is more than 18 m from the player and below
        // a height of 5.
        run.Agent.Warp(far);
        figure.Transform.Position = far;
        bool Steps() => Shown(run).Any(s => s.StartsWith("[Heavy footsteps", StringComparison.Ordinal));
        float Distance() => Vector3.Distance(figure.Transform.Position, Eye(run).Position);
        run.Game.Frame();
        Assert.True(Distance() > 15.5f);
        // Each frame without a caption must still be more than 14.5 m away, and once the caption
        // shows the distance may be at most 15.5 m. That brackets the 15 m limit with half a metre
        // on either side. The loop also ends if the walking sound stops, in which case the check
        // after it fails.
        for (var i = 0; i < 3000 && run.Monster.audioMonsterWalk.IsPlaying && !Steps(); i++)
        {
            Assert.True(Distance() > 14.5f, $"no caption at {Distance()} m");
            run.Game.Frame();
        }
        Assert.True(Steps(), "no caption as the monster came near");
        Assert.InRange(Distance(), 0, 15.5f);
        Assert.StartsWith("[Heavy footsteps", Shown(run)[0]);
    }

    [Fact]
    public void Ambience_is_never_captioned_and_nothing_shows_with_captions_off()
    {
        using var run = WithCaptions();
        Silence(run);
        var b = run.Game.FindBehaviour<backgroundSounds>()!;
        AudioSource[] ambience =
        [
            b.audioBackground2, b.audioBackground3, b.audioBackground4, b.audioBackground5, b.audioBackground6,
            b.audioBackground7, b.audioBackground8, b.audioBackground9, b.audioBackground10, run.Monster.audioChase,
            .. run.Game.Runtime.FindAllNamed("ambientSound", includeInactive: true).Select(o => o.GetComponent<AudioSource>()!),
        ];
        foreach (var s in ambience)
        {
            // Each source is activated and put 1 m in front of the camera, so neither an inactive
            // object nor distance can explain a missing caption.
            s.SceneObject.SetActive(true);
            s.Transform.Position = Eye(run).Position + Eye(run).Forward;
            s.Play();
        }
        run.Run(0.5f);
        // The sources must really be playing, otherwise the empty caption list would prove
        // nothing.
        Assert.All(ambience, s => Assert.True(s.IsPlaying));
        Assert.Empty(Shown(run));

        // A sound that starts beyond its reach is not heard, so not captioned either.
        var tv = run.Game.FindBehaviour<tv>()!;
        tv.audioTV2.Transform.Position = Eye(run).Position + (tv.audioTV2.MaxDistance + 5) * Eye(run).Forward;
        tv.audioTV2.Play();
        run.Run(0.1f);
        Assert.Empty(Shown(run));

        // A captioned sound after all the silent cases shows that captions were working the whole
        // time.
        tv.audioTV1.Transform.Position = Eye(run).Position - 3 * Eye(run).Right;
        tv.audioTV1.Play();
        run.Run(0.1f);
        Assert.Equal(["[The TV speaks, to the left]"], Shown(run));

        // The TV line appeared only a moment ago, so switching the option off has to remove it at
        // once and not let it run out its time.
        run.Game.PlayerOptions.Captions = false;
        run.Game.PlayerOptions.NotifyChanged();
        run.Run(0.1f);
        Assert.Empty(Shown(run));
    }

    [Fact]
    public void The_door_that_opens_after_the_first_note_is_captioned_from_where_it_is()
    {
        using var run = new InteractionRun();
        run.Game.PlayerOptions.Captions = true;
        run.Game.PlayerOptions.NotifyChanged();
        // The door opens at the end of this chain: take the flashlight, let time pass, read the
        // first note, then close the reading panel. The steps must stay in this order.
        run.PickUp("flashlightModel");
        run.Game.Run(5f);
        run.Work("paper1");
        Assert.True(run.Game.Click("closeReadingPanel"));
        run.Frames(2);

        // Other captions may be up at the same time, but Single throws unless exactly one active
        // line is about the door.
        string Door() => new[] { "caption1", "caption2" }.Select(n => run.Object(n)).Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<TextLabel>()!.Text).Single(t => t.StartsWith("[A door opens", StringComparison.Ordinal));
        var eye = run.Game.Runtime.Cameras.Main!.Transform;
        var towards = run.Object("door1").Transform.Position - eye.Position;
        // Turned so that the door is behind, then to the right.
        var player = run.Player.Transform;
        // Height is dropped from the direction so that the player turns level and does not tilt
        // towards the door.
        player.Rotation = MathX.LookRotation(-towards with { Y = 0 }, Vector3.UnitY);
        run.Frames(2);
        Assert.Equal("[A door opens, behind you]", Door());
        // Swapping X and Z with one sign changed is a quarter turn on the floor plane. A door at
        // (0, 0, 1) from the eye makes the player face (-1, 0, 0), which leaves the door on the
        // right.
        player.Rotation = MathX.LookRotation(new Vector3(-towards.Z, 0, towards.X), Vector3.UnitY);
        run.Frames(2);
        Assert.Equal("[A door opens, to the right]", Door());
    }
}
