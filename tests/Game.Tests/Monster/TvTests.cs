/*
 * Plays the TV's voice sequence in a running game and checks which voice sounds, what the
 * objective label says, whether the monster appears and how the disturbance pictures change. A
 * test builds a TvRun, which owns a MonsterRun and is disposed at the end. OpenLock sets a static
 * flag on interact and then calls the TV, so locks opened earlier in a test still count at the
 * next call. Time moves on only through Run, RunUntil and Frame, after which the tests read the
 * state back.
 */
using Hollowden.Engine;
using Hollowden.Game.Texts;

namespace Hollowden.Game.Tests.Monster;

public class TvTests
{
    sealed class TvRun(bool withMonster = true) : IDisposable
    {
        public MonsterRun Run { get; } = new(withMonster);
        public tv Tv => Run.Game.FindBehaviour<tv>()!;
        /// <summary>
        /// Lock n is answered by voice n + 1, so lock 1 starts audioTV2. Any number outside 1 to 3
        /// falls through to audioTV4 instead of throwing.
        /// </summary>
        public AudioSource Voice(int n) => n switch { 1 => Tv.audioTV1, 2 => Tv.audioTV2, 3 => Tv.audioTV3, _ => Tv.audioTV4 };
        public string Goal => Run.Game.FindBehaviour<objectives>()!.objectiveText1!.GetComponent<TextLabel>()!.Text;

        /// <summary>Opens main-door lock n as the dispatcher does: its flag, then the TV.</summary>
        public void OpenLock(int n)
        {
            switch (n)
            {
                case 1: interact.mainDoorsLock1opened = true; break;
                case 2: interact.mainDoorsLock2opened = true; break;
                case 3: interact.mainDoorsLock3opened = true; break;
                default: interact.mainDoorsLock4opened = true; break;
            }
            // Must come after the flag, since the routines started here count the open locks to
            // choose the voice.
            Tv.playingTVvoices();
        }

        public void Dispose() => Run.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Locks_opened_one_at_a_time_give_voices_2_to_4_and_the_counter_and_the_monster_after_voice_2(bool withMonster)
    {
        using var t = new TvRun(withMonster);
        string[] counters = [ObjectiveTexts.Goal3_1, ObjectiveTexts.Goal3_2, ObjectiveTexts.Goal3_3];
        for (var lockNumber = 1; lockNumber <= 3; lockNumber++)
        {
            var voice = t.Voice(lockNumber + 1);
            t.OpenLock(lockNumber);
            Assert.True(voice.IsPlaying, $"voice {lockNumber + 1} did not start");
            Assert.True(t.Run.Game.FindBehaviour<tool>()!.lookAtTv);
            Assert.Equal(0f, t.Tv.joystick.GetComponent<Image>()!.Color.W);
            Assert.False(t.Tv.pauseButton.SceneObject.ActiveSelf);

            Assert.True(t.Run.RunUntil(() => !voice.IsPlaying, voice.Clip!.Length + 1));
            // The routine notices on a later frame that its voice has stopped, and only then
            // changes the label.
            t.Run.Game.Frame();
            Assert.Equal(counters[lockNumber - 1], t.Goal);
            Assert.Equal(withMonster && lockNumber == 1, t.Run.Figure.ActiveSelf);
            // Put away by hand, or the figure from round 1 would still be active in round 2, which
            // expects none.
            t.Run.Figure.SetActive(false);
            t.Run.Run(6);
            Assert.False(t.Tv.disturbance1.ActiveSelf || t.Tv.disturbance5.ActiveSelf);
            Assert.False(t.Tv.audioDisturbance.IsPlaying);
        }

        t.OpenLock(4);
        t.Run.Game.Frame();
        Assert.False(t.Voice(2).IsPlaying || t.Voice(3).IsPlaying || t.Voice(4).IsPlaying);
        Assert.Equal(ObjectiveTexts.Goal3_3, t.Goal);
    }

    [Fact]
    public void A_lock_opened_during_a_voice_speaks_at_once_and_the_older_routine_speaks_the_current_voice_again()
    {
        using var t = new TvRun(withMonster: false);
        t.OpenLock(1);
        // Leaves voice 2 half a second to go. Voice 3 is then about 0.5 s in when voice 2 ends, so
        // a position under 0.1 s can only mean a restart.
        t.Run.Run(t.Voice(2).Clip!.Length - 0.5f);
        t.OpenLock(2);
        Assert.True(t.Voice(2).IsPlaying && t.Voice(3).IsPlaying, "the new voice plays over the running one");

        // Voice 2 ends first: counter 1 / 4, then its routine counts two locks and restarts voice 3 from the start.
        Assert.True(t.Run.RunUntil(() => !t.Voice(2).IsPlaying, 1));
        t.Run.Game.Frame();
        Assert.Equal(ObjectiveTexts.Goal3_1, t.Goal);
        Assert.True(t.Voice(3).Time < 0.1, $"voice 3 went on at {t.Voice(3).Time} s instead of restarting");

        // The newer routine's voice 3 ends first and takes the counter to 2 / 4; the older one's step is then refused.
        t.Run.Run(t.Voice(3).Clip!.Length + 0.5f);
        Assert.Equal(ObjectiveTexts.Goal3_2, t.Goal);
        Assert.False(t.Voice(3).IsPlaying);
    }

    [Fact]
    public void When_the_newer_voice_ends_first_the_counter_skips_a_value()
    {
        using var t = new TvRun(withMonster: false);
        // Lock 2 opens 0.5 s after lock 1, so voice 3 must be shorter by more than that to end
        // first. With 10 s and 8 s it would end at 8.5 s, ahead of voice 2.
        Assert.True(t.Voice(3).Clip!.Length < t.Voice(2).Clip!.Length - 1, "the case needs voice 3 shorter than voice 2");
        t.OpenLock(1);
        t.Run.Run(0.5f);
        t.OpenLock(2);
        Assert.True(t.Run.RunUntil(() => !t.Voice(3).IsPlaying, t.Voice(3).Clip!.Length + 0.5f));
        t.Run.Game.Frame();
        Assert.Equal(ObjectiveTexts.Goal3_2, t.Goal);
        Assert.True(t.Run.RunUntil(() => !t.Voice(2).IsPlaying, t.Voice(2).Clip!.Length));
        t.Run.Game.Frame();
        // The late end of voice 2 must not take the label back to Goal3_1.
        Assert.Equal(ObjectiveTexts.Goal3_2, t.Goal);
    }

    [Fact]
    public void The_disturbance_pictures_change_every_second_while_a_voice_plays()
    {
        using var t = new TvRun(withMonster: false);
        t.Tv.voice1();
        Assert.True(t.Tv.audioDisturbance.IsPlaying);
        SceneObject[] pictures = [t.Tv.disturbance1, t.Tv.disturbance2, t.Tv.disturbance3, t.Tv.disturbance4, t.Tv.disturbance5];
        for (var second = 0; second < 3; second++)
        {
            // FindIndex gives the first active picture, or -1 for none, and Single rules out a
            // second one. The array's order is thus the expected order: index 0 at the start, 1
            // after one second, 2 after two.
            Assert.Equal(second, Array.FindIndex(pictures, p => p.ActiveSelf));
            Assert.Single(pictures, p => p.ActiveSelf);
            t.Run.Run(1);
        }
    }
}
