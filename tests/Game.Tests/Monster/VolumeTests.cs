/*
 * Puts the player into the scene's trigger volumes and checks what they set off: sounds, camera
 * shots, damage, falling bodies and the lift. Each test owns a MonsterRun, whose Enter and Leave
 * move the player in and out of a volume, while Run, RunUntil and Clock advance and measure game
 * time. Several cases enter twice, because a volume that fires once must be told apart from one
 * that stays armed. The camera cases share AssertHud, as the on-screen controls go away during a
 * shot and return after it.
 */
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Tests.Monster;

public class VolumeTests
{
    [Theory]
    [InlineData("phoneScreamerTrigger", "audioPhoneCall")]
    [InlineData("skeletonScreamerTrigger", "audioSkeletonScreamer")]
    [InlineData("pianoScreamerTrigger", "audioPianoScreamer")]
    [InlineData("shelvesScreamerTrigger", "audioShelvesScreamer")]
    public void Sound_scares_fire_once_and_switch_their_volume_off(string volume, string sound)
    {
        using var run = new MonsterRun();
        // The search takes in inactive objects and children, so the source is found whether or not
        // the scene starts with it switched on.
        var audio = run.Game.FindIncludingInactive(sound)!.GetComponentInChildren<AudioSource>(true)!;
        run.Enter(volume);
        Assert.True(audio.IsPlaying);
        // The disabled box is what keeps the scare from firing a second time.
        Assert.False(run.Volume(volume).GetComponent<BoxCollider>()!.Enabled);

        // Stopped by hand, so that a sound heard after the second entry could only come from a
        // second firing and not from the tail of the first.
        audio.Stop();
        run.Leave();
        run.Enter(volume);
        Assert.False(audio.IsPlaying);
    }

    [Fact]
    public void The_skeleton_lunges_and_the_shelves_move()
    {
        using var run = new MonsterRun();
        run.Enter("skeletonScreamerTrigger");
        run.Leave();
        run.Enter("shelvesScreamerTrigger");
        Assert.Equal(1, run.Scares.skeleton.GetComponent<Animator>()!.TriggerCount("skeletonScreamerTrigger"));
        Assert.Equal(1, run.Scares.shelveScreamer1.GetComponent<Animator>()!.TriggerCount("shelve1moveTrigger"));
        Assert.Equal(1, run.Scares.shelveScreamer2.GetComponent<Animator>()!.TriggerCount("shelve2moveTrigger"));
        Assert.Equal(1, run.Scares.shelveScreamer3.GetComponent<Animator>()!.TriggerCount("shelve3moveTrigger"));
    }

    /// <summary>
    /// The last column is how long the shot holds the view, checked to 0.05 s either way: 1.6 must
    /// end between 1.55 and 1.65 s. The wait itself gives up 0.5 s after the due time.
    /// </summary>
    [Theory]
    [InlineData("skullScreamerTrigger", "cameraSkullScreamer", 1.6f)]
    [InlineData("gasScreamerTrigger", "cameraGasScreamer", 5f)]
    public void Camera_scares_wait_for_the_monster_to_be_gone_then_take_the_view_for_their_time(string volume, string camera, float seconds)
    {
        using var run = new MonsterRun();
        var box = run.Volume(volume).GetComponent<BoxCollider>()!;
        var scareCamera = run.Game.FindIncludingInactive(camera)!;
        // The monster has to be present for the first entry, which must be refused without using
        // up the scare.
        run.Monster.createMonsterAfter1stLockOpened();
        run.Enter(volume);
        Assert.False(scareCamera.ActiveSelf);
        Assert.True(box.Enabled, "refused while the monster is present, so still armed");

        run.Figure.SetActive(false);
        run.Leave();
        run.Enter(volume);
        var started = run.Clock;
        Assert.False(box.Enabled);
        Assert.True(scareCamera.ActiveSelf);
        Assert.False(run.Scares.Camera.ActiveSelf);
        // The live camera is chosen during a frame, so switching the objects alone does not show
        // in Cameras.Live yet.
        run.Game.Frame();
        Assert.Same(scareCamera.GetComponent<VirtualCamera>(), run.Game.Runtime.Cameras.Live);
        AssertHud(run, shown: false);

        // The vector is copied here, so it keeps the starting place while the camera moves. The
        // last check compares against it to show that the shot is not a still one.
        var shotStart = scareCamera.Transform.Position;
        Assert.True(run.RunUntil(() => !scareCamera.ActiveSelf, seconds + 0.5f));
        Assert.InRange(run.Clock - started, seconds - 0.05, seconds + 0.05);
        Assert.True(run.Scares.Camera.ActiveSelf);
        AssertHud(run, shown: true);
        Assert.NotEqual(shotStart, scareCamera.Transform.Position);
    }

    [Fact]
    public void The_second_TV_cuts_to_its_camera_once_and_then_cycles_its_texts()
    {
        using var run = new MonsterRun();
        run.Enter("tvScreamerTrigger");
        var s = run.Scares;
        Assert.True(s.cameraTvScreamer.ActiveSelf);
        Assert.True(s.audioTVScreamer.IsPlaying);
        Assert.True(s.TV2text1.ActiveSelf);
        AssertHud(run, shown: false);

        // By 2.05 s the shot must be over and the texts must have moved past the second to the
        // third.
        run.Run(2.05f);
        Assert.True(s.showedTVscreamer);
        Assert.False(s.cameraTvScreamer.ActiveSelf);
        Assert.True(s.TV2text3.ActiveSelf && !s.TV2text1.ActiveSelf && !s.TV2text2.ActiveSelf);
        AssertHud(run, shown: true);

        s.playingTV2();
        run.Run(4);
        Assert.False(s.cameraTvScreamer.ActiveSelf);
        Assert.True(s.disturbanceTv2.ActiveSelf);
        // A camera found inactive after four seconds could have come and gone in between. The
        // trigger count still at 1 proves that the second call started no shot.
        Assert.Equal(1, s.cameraTvScreamer.GetComponent<Animator>()!.TriggerCount("cameraTvScreamerShowTrigger"));
    }

    [Fact]
    public void A_trap_hurts_and_snaps_again_on_every_entry()
    {
        using var run = new MonsterRun();
        var trap = run.Volume("trap");
        for (var entry = 1; entry <= 2; entry++)
        {
            run.Enter(trap);
            // The count equals the entry number because the trap stays armed and the two entries
            // follow too closely for damage to heal.
            Assert.Equal(entry, run.Dead.amountDamageReceived);
            Assert.Equal(entry, trap.GetComponent<Animator>()!.TriggerCount("trapActivatesTrigger"));
            Assert.True(run.Game.FindBehaviour<traps>()!.audioHit.IsPlaying);
            run.Leave();
        }
    }

    [Fact]
    public void Gas_steps_every_1_5_s_and_kills_at_4_5_s()
    {
        using var run = new MonsterRun();
        run.Enter("gasTrigger");
        var entered = run.Clock;
        Assert.True(run.RunUntil(() => run.Dead.killedCalledOnce, 6));
        // The first step falls on entry and the others at 1.5, 3 and 4.5 s, so the fourth one
        // kills. The 6 s above is only the limit of the wait.
        Assert.InRange(run.Clock - entered, 4.45, 4.6);
    }

    [Fact]
    public void Leaving_the_gas_after_2_s_gives_two_steps()
    {
        using var run = new MonsterRun();
        run.Enter("gasTrigger");
        run.Run(2);
        run.Leave();
        // Steps fell at 0 and 1.5 s. The extra second brings the time to about 3 s, when a third
        // would be due if the gas still worked on the player.
        run.Run(1);
        Assert.Equal(2, run.Dead.amountDamageReceived);
    }

    [Fact]
    public void The_death_zone_kills_at_once_without_the_damage_count()
    {
        using var run = new MonsterRun();
        run.Enter("deathZone");
        run.Run(0.1f);
        Assert.True(run.Game.FindIncludingInactive("deadPanel")!.ActiveSelf);
        // Death comes here without any damage step, so the count stays at zero.
        Assert.Equal(0, run.Dead.amountDamageReceived);
    }

    [Fact]
    public void The_painting_drops_as_a_solid_rigid_body()
    {
        using var run = new MonsterRun();
        var painting = run.Volume("paintingTrigger");
        var top = painting.Transform.Position.Y;
        run.Enter(painting);
        var box = painting.GetComponent<BoxCollider>()!;
        // The box that noticed the player becomes the body's own solid shape: it stops being a
        // trigger, takes a thin size, and the rigid body is handed over to physics.
        Assert.False(box.IsTrigger);
        Assert.Equal(new Vector3(0.45f, 0.45f, 0.03f), box.Size);
        Assert.False(painting.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(run.Triggers.audioDrop.IsPlaying);
        run.Leave();
        run.Run(2);
        Assert.True(painting.Transform.Position.Y < top - 0.3f, "the painting did not fall");
    }

    [Fact]
    public void The_lift_carries_the_player_reverses_at_once_holds_at_its_stops_and_lets_go_on_leaving()
    {
        using var run = new MonsterRun();
        var l = run.Game.FindBehaviour<lift>()!;
        var platform = l.liftPlatform.Transform;
        // Starting from height 0 lets the later heights be read as distance travelled.
        platform.Position = platform.Position with { Y = 0 };
        run.Enter("liftTrigger");
        // As a child of the platform the player moves along with it.
        Assert.Same(platform, run.Player.Transform.Parent);

        l.liftsUp = true;
        run.Run(2);
        // One unit in two seconds is a speed of 0.5 a second, from which the later waits follow.
        Assert.InRange(platform.Position.Y, 0.95f, 1.05f);
        Assert.True(l.audioElevatorMoving.IsPlaying);
        var riding = run.Player.Transform.Position.Y;

        // Both flags change together, so that only one direction is asked for at a time.
        l.liftsUp = false;
        l.liftsDown = true;
        run.Game.Frame();
        run.Game.Frame();
        Assert.True(platform.Position.Y < 1f);
        run.Run(3);
        // Coming down from about 1 takes two of the three seconds. The exact 0 shows that the
        // platform stops on its end position without overshooting.
        Assert.Equal(0f, platform.Position.Y);
        Assert.False(l.audioElevatorMoving.IsPlaying);
        Assert.True(run.Player.Transform.Position.Y < riding - 0.5f, "the player did not ride down");

        l.liftsDown = false;
        l.liftsUp = true;
        // Ten units at 0.5 a second take 20 s, so one second is left over. The further second
        // below, with liftsUp still set, checks that the platform holds there.
        run.Wait(21);
        Assert.Equal(10f, platform.Position.Y);
        run.Run(1);
        Assert.Equal(10f, platform.Position.Y);
        Assert.False(l.audioElevatorMoving.IsPlaying);

        run.Teleport(run.Player.Transform.Position + new Vector3(0, 0, 8));
        // Leaving the volume is noticed as the game runs, so frames must pass before the parent is
        // let go.
        run.Game.Frame();
        run.Game.Frame();
        Assert.Null(run.Player.Transform.Parent);
    }

    [Fact]
    public void A_monster_trigger_in_ghost_mode_does_nothing()
    {
        using var run = new MonsterRun(withMonster: false);
        // Set so that a missing figure is down to the mode and not to this flag.
        run.Monster.monsterCanBeCreated = true;
        run.Enter("monsterTrigger7");
        Assert.False(run.Figure.ActiveSelf);
    }

    [Fact]
    public void Released_bodies_fall_the_main_doors_handle_and_the_chain_links()
    {
        using var run = new MonsterRun();
        var handle = run.Game.FindIncludingInactive("mainDoorsHandle")!;
        var links = new[] { "chains1door23", "chains2door23" }
            .SelectMany(chain => run.Game.FindIncludingInactive(chain)!.Transform.Children.Select(c => c.SceneObject)).ToList();
        // The list fixes one order, so that index i means the same body here and in heights.
        var bodies = links.Append(handle).Select(o => o.GetComponent<Rigidbody>()!).ToList();
        // As the dispatcher does: the padlock's collider and the four locks go first.
        run.Game.FindIncludingInactive("chainsDoor23")!.GetComponent<BoxCollider>()!.Enabled = false;
        for (var i = 1; i <= 4; i++) run.Game.FindIncludingInactive($"mainDoorsLock{i}")!.SetActive(false);
        var heights = bodies.Select(b => b.Transform.Position.Y).ToList();
        foreach (var b in bodies) b.IsKinematic = false;
        run.Run(3);
        for (var i = 0; i < bodies.Count; i++)
        {
            var y = bodies[i].Transform.Position.Y;
            // A body that starts below 0.4 has too little room to drop 0.2 and is excused. One
            // starting at 1 must end below 0.8.
            Assert.True(y < heights[i] - 0.2f || heights[i] < 0.4f, $"{bodies[i].SceneObject.Name} {i} stayed at {y}");
            Assert.True(y > -0.1f, $"{bodies[i].SceneObject.Name} fell through the floor to {y}");
        }
    }

    /// <summary>
    /// The controls are hidden in two ways: the joystick's two images by their alpha (W), the rest
    /// by being deactivated. The alpha is compared exactly, so a half-faded joystick fails.
    /// </summary>
    static void AssertHud(MonsterRun run, bool shown)
    {
        var s = run.Scares;
        Assert.Equal(shown ? 1f : 0f, s.joystick.GetComponent<Image>()!.Color.W);
        Assert.Equal(shown ? 1f : 0f, s.joystickHandle.GetComponent<Image>()!.Color.W);
        Assert.Equal(shown, s.battery.ActiveSelf);
        Assert.Equal(shown, s.hintsButton.SceneObject.ActiveSelf);
        Assert.Equal(shown, s.pauseButton.SceneObject.ActiveSelf);
    }
}
