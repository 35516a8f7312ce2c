/*
 * Covers the monster from spawn to departure: the cool-down, spawn points, attacks, hiding, the
 * review prompt and the chase sounds. Each test works through a MonsterRun, which moves the player
 * into trigger volumes and advances game time. Combat tests call Hold so neither side moves, then
 * PlaceMonster to set an exact distance. Attacks begin only once the spawn roar is over, so those
 * tests wait it out or measure it. Some tests set monsterCanBeCreated directly to skip the 90 s
 * cool-down.
 */
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Tests.Monster;

public class MonsterTests
{
    /// <summary>
    /// Distance on the floor plane only, so a figure standing slightly above or below its spawn
    /// point still matches.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void Ghost_mode_has_no_cool_down_no_spawns_and_no_chase_sounds()
    {
        using var run = new MonsterRun(withMonster: false);
        // Longer than the 90 s cool-down, so the flag would be up by now if ghost mode ran one.
        run.Wait(95);
        Assert.False(run.Monster.monsterCanBeCreated);

        run.Enter("monsterTrigger3");
        run.Leave();
        run.Enter("finalChaseAttackTrigger");
        run.Run(1);

        Assert.False(run.Figure.ActiveSelf);
        // The chase flag is set in ghost mode too; only the monster and its sounds are missing.
        Assert.True(run.Triggers.finalChaseStarts);
        Assert.False(run.Monster.audioChase.IsPlaying);
        Assert.False(run.Monster.audioHeartBeat.IsPlaying);
    }

    [Fact]
    public void The_cool_down_gates_trigger_spawns_for_90_s_after_load_and_after_each_appearance()
    {
        using var run = new MonsterRun();
        run.Wait(80);
        run.Enter("monsterTrigger3");
        Assert.False(run.Figure.ActiveSelf);
        run.Leave();

        // Brings the total since load just past 90 s. The player left the volume first, so the
        // next Enter counts as a new entry.
        run.Wait(10.5f);
        Assert.True(run.Monster.monsterCanBeCreated);
        run.Enter("monsterTrigger3");
        Assert.True(run.Figure.ActiveSelf);
        Assert.False(run.Monster.monsterCanBeCreated);
        // Triggers are numbered from 1 and the table from 0, so monsterTrigger3 uses index 2.
        Assert.True(Flat(run.Figure.Transform.Position, monster.TriggerSpawns[2]) < 0.3f);

        // A second trigger while it is present does not move it.
        run.Leave();
        run.Enter("monsterTrigger4");
        Assert.True(Flat(run.Figure.Transform.Position, monster.TriggerSpawns[3]) > 3);

        // Gone, then 89 s later still nothing, at 90 s a spawn again.
        run.Figure.SetActive(false);
        // Switching the figure off by hand skips the monster's own departure, so the cool-down has
        // to be started here.
        run.Monster.StartCoroutine("creatingMonsterCoroutine");
        run.Leave();
        run.Wait(89);
        run.Enter("monsterTrigger4");
        Assert.False(run.Figure.ActiveSelf);
        run.Leave();
        // Adds up to a little over 90 s since the cool-down began, where 89 s was still too early.
        run.Wait(1.25f);
        run.Enter("monsterTrigger4");
        Assert.True(run.Figure.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Each_monster_trigger_spawns_at_its_own_point_once_the_cool_down_has_passed(int trigger)
    {
        using var run = new MonsterRun();
        // Opens the gate directly, which spares each row a 90 s wait.
        run.Monster.monsterCanBeCreated = true;
        run.Enter("monsterTrigger" + trigger);

        Assert.True(run.Figure.ActiveSelf);
        Assert.False(run.Monster.monsterCanBeCreated);
        Assert.True(Flat(run.Figure.Transform.Position, monster.TriggerSpawns[trigger - 1]) < 0.3f);
        Assert.True(run.Agent.IsOnNavMesh, "spawned off the walkable floor");
    }

    [Fact]
    public void The_two_unconditional_spawns_ignore_the_cool_down()
    {
        using var run = new MonsterRun();
        run.Run(1);
        run.Monster.createMonsterAfter1stLockOpened();
        Assert.True(run.Figure.ActiveSelf);
        Assert.True(Flat(run.Figure.Transform.Position, monster.AfterFirstLockSpawn) < 0.3f);
        Assert.False(run.Monster.monsterCanBeCreated);

        // The spawn before this lowered the flag. Raising it again shows that the final chase does
        // not clear it, as a trigger spawn would.
        run.Monster.monsterCanBeCreated = true;
        var door = run.Monster.doorUpper.GetComponent<Animator>()!;
        run.Enter("finalChaseAttackTrigger");
        Assert.True(Flat(run.Figure.Transform.Position, monster.FinalChaseSpawn) < 0.3f);
        // Flat ignores height, so the upper floor is checked separately.
        Assert.True(run.Figure.Transform.Position.Y > 9.5f);
        Assert.Equal(1, door.TriggerCount("doorWestOpenTrigger"));
        Assert.True(run.Monster.monsterCanBeCreated, "the final chase leaves the cool-down flag alone");
        Assert.True(run.Triggers.finalChaseStarts);
    }

    /// <summary>
    /// The limit itself belongs to the attack: 2.0 attacks, 2.01 walks.
    /// </summary>
    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(2.01f, false)]
    [InlineData(1.2f, true)]
    [InlineData(6f, false)]
    public void The_monster_attacks_within_2_and_walks_beyond(float distance, bool attacks)
    {
        using var run = new MonsterRun();
        run.SpawnAndWaitOutShout();
        // The order matters: the roar must be over before the freeze, and both must stand still
        // before the distance is set, or 2.0 and 2.01 could not be told apart.
        run.Hold();
        run.PlaceMonster(distance);
        run.Game.Frame();

        Assert.Equal(attacks, run.Animator.GetBool("attackBool"));
        Assert.Equal(!attacks, run.Animator.GetBool("walkBool"));
        Assert.False(run.Animator.GetBool("aggroBool"));
        // The first frame sets the animator's flags and the second sees the state they lead to. A
        // hit lands as soon as Attack1 is entered, so one is already counted.
        run.Game.Frame();
        Assert.Equal(attacks ? "Attack1" : "Walk", run.Animator.CurrentStateName);
        Assert.Equal(attacks ? 1 : 0, run.Dead.amountDamageReceived);
    }

    [Fact]
    public void Hits_come_only_in_Attack1_and_at_most_one_every_1_5_s()
    {
        using var run = new MonsterRun();
        run.Hold();
        run.Monster.createMonsterAfter1stLockOpened();
        run.PlaceMonster(1.5f);

        // Roaring in reach: no hit until the shout is over.
        var shoutEnds = 0.0;
        var spawned = run.Clock;
        var hits = new List<double>();
        var last = 0;
        // With the roar over at about 2.2 s and hits 1.5 s apart, hits fall near 2.2 and 3.7 s. A
        // third would come near 5.2 s, outside this window.
        while (run.Clock - spawned < 4.2)
        {
            run.Game.Frame();
            // Zero means the roar has not ended yet, so only the first frame outside Shout is
            // recorded.
            if (shoutEnds == 0 && run.Animator.CurrentStateName != "Shout") shoutEnds = run.Clock - spawned;
            if (run.Dead.amountDamageReceived > last) hits.Add(run.Clock - spawned);
            last = run.Dead.amountDamageReceived;
        }

        Assert.InRange(shoutEnds, 2.1, 2.3);
        Assert.Equal(2, hits.Count);
        Assert.True(hits[0] >= shoutEnds, $"hit at {hits[0]} during the shout");
        // The upper limit leaves room for a hit that waits for the next frame.
        Assert.InRange(hits[1] - hits[0], 1.5, 1.55);
    }

    [Fact]
    public void The_hit_sound_plays_for_the_first_hit_after_healing_only()
    {
        using var run = new MonsterRun();
        // Hits are 1.5 s apart. A longer clip would still be playing at the second hit, and the
        // silence checked below would prove nothing.
        Assert.True(run.Monster.audioHit.Clip!.Length < 1.4f, "the check needs a hit sound shorter than the hit interval");
        run.SpawnAndWaitOutShout();
        run.Hold();
        run.PlaceMonster(1.5f);

        Assert.True(run.RunUntil(() => run.Dead.amountDamageReceived == 1, 1));
        Assert.True(run.Monster.audioHit.IsPlaying);
        Assert.False(run.Monster.audioBreathing.IsPlaying);
        // The second hit without healing brings the breathing in place of the hit sound.
        Assert.True(run.RunUntil(() => run.Dead.amountDamageReceived == 2, 2));
        Assert.False(run.Monster.audioHit.IsPlaying);
        Assert.True(run.Monster.audioBreathing.IsPlaying);
    }

    [Fact]
    public void A_hidden_player_is_never_hit_and_the_monster_leaves_after_the_3_s_check()
    {
        using var run = new MonsterRun();
        run.SpawnAndWaitOutShout();
        run.Hold();
        run.PlaceMonster(6f);
        // Placed after PlaceMonster, which rounds the player's z, so that the volume is centred on
        // where the player now stands.
        run.HidingPlace();
        Assert.True(run.RunUntil(() => run.Monster.deactivatingLogicActivated, 1));
        // The check starts here, and the times below are counted from this moment.
        var hidden = run.Clock;
        // Well inside the attack distance, so being hidden is the only thing that keeps the player
        // from being hit.
        run.PlaceMonster(1f);

        // The flashlight flickers off, on, off, on in 0.3 s steps after the check; the player steps out meanwhile.
        var flashlightStates = new List<(double at, bool on)>();
        var wasOn = run.Flashlight.ActiveSelf;
        while (run.Figure.ActiveSelf && run.Clock - hidden < 5)
        {
            run.Game.Frame();
            if (run.Flashlight.ActiveSelf != wasOn) flashlightStates.Add((run.Clock - hidden, wasOn = run.Flashlight.ActiveSelf));
            if (run.Clock - hidden is > 3.1 and < 3.2) run.Teleport(run.Start);
            Assert.Equal(0, run.Dead.amountDamageReceived);
        }

        Assert.False(run.Figure.ActiveSelf);
        Assert.Equal([false, true, false, true], flashlightStates.Select(s => s.on));
        Assert.InRange(flashlightStates[0].at, 3.0, 3.05);
        // The fourth change comes three steps of 0.3 s after the first: 3.0 + 0.9 = 3.9 s.
        Assert.InRange(flashlightStates[3].at, 3.9, 3.95);
        Assert.False(run.Monster.deactivatingLogicActivated);
        Assert.False(run.Monster.monsterCanBeCreated);
        run.Wait(90);
        Assert.True(run.Monster.monsterCanBeCreated, "the leave starts the cool-down");
    }

    [Fact]
    public void Coming_out_within_3_s_keeps_the_chase_and_hiding_again_restarts_the_check()
    {
        using var run = new MonsterRun();
        run.SpawnAndWaitOutShout();
        run.Hold();
        run.PlaceMonster(6f);
        var place = run.HidingPlace();
        run.Run(2);
        // Switching the volume off brings the player out of hiding without moving anyone. After 2
        // s hidden and 1.5 s in the open, the first check's 3 s have passed, and the monster must
        // still be there.
        place.SetActive(false);
        run.Run(1.5f);
        Assert.True(run.Figure.ActiveSelf);
        Assert.False(run.Monster.deactivatingLogicActivated);

        place.SetActive(true);
        run.Run(0.1f);
        Assert.True(run.Monster.deactivatingLogicActivated);
        // With the 0.1 s before it this makes 4.1 s, enough for a full new check of 3 s and the
        // 0.9 s of flicker.
        run.Run(4);
        Assert.False(run.Figure.ActiveSelf);
    }

    [Fact]
    public void The_review_is_offered_the_first_time_the_player_gets_away_only()
    {
        using var run = new MonsterRun();
        var prompt = run.Game.FindBehaviour<review>()!;
        Assert.False(prompt.reviewOffered);
        // The second escape repeats the first exactly. reviewOffered stays true both times, so
        // only the panel shows whether the prompt came up again.
        for (var escape = 1; escape <= 2; escape++)
        {
            run.SpawnAndWaitOutShout();
            var place = run.HidingPlace();
            run.Run(4.2f);
            Assert.False(run.Figure.ActiveSelf);
            Assert.True(prompt.reviewOffered);
            Assert.Equal(escape == 1, prompt.reviewPanel.ActiveSelf);
            // The panel must be closed and the hiding place removed before the next round, or the
            // panel would still be open from the first offer and the new monster would find the
            // player hidden.
            prompt.closeReviewClicked();
            run.Game.Runtime.Destroy(place);
            run.Run(0.5f);
        }
    }

    [Fact]
    public void Chase_music_and_heartbeat_fade_at_their_rates_and_a_new_spawn_keeps_the_faded_volume()
    {
        using var run = new MonsterRun();
        run.SpawnAndWaitOutShout();
        run.Run(0.2f);
        var chase = run.Monster.audioChase;
        var heart = run.Monster.audioHeartBeat;
        Assert.True(chase.IsPlaying);
        Assert.Equal(0.7f, chase.Volume, 3);
        Assert.Equal(1f, heart.Volume, 3);

        // With the figure gone both sounds fade. In 2 s the music falls from 0.7 to 0.3 and the
        // heartbeat from 1 to 0.6, about 0.2 per second each.
        run.Figure.SetActive(false);
        run.Run(2);
        Assert.Equal(0.3f, chase.Volume, 1);
        Assert.Equal(0.6f, heart.Volume, 1);

        run.SpawnAndWaitOutShout();
        run.Run(0.2f);
        Assert.True(chase.IsPlaying);
        // The music goes on from about 0.3; a spawn that reset it would show 0.7.
        Assert.True(chase.Volume < 0.35f, $"chase music jumped back to {chase.Volume}");

        run.Figure.SetActive(false);
        // About 0.3 at 0.2 per second is gone in 1.5 s, inside the limit of 2. The heartbeat has
        // more volume left to lose, so it must outlast the music.
        Assert.True(run.RunUntil(() => !chase.IsPlaying, 2));
        Assert.True(heart.IsPlaying);
        Assert.True(run.RunUntil(() => !heart.IsPlaying, 3.5f));
    }
}
