/*
 * Tests the life of the run file at RunPath, inside a temporary data folder that each test gets
 * for itself and Dispose deletes. A first run is played and left with Game.Leave, or a file is
 * written directly, often with Encoded. ContinueInANewProcess then opens the title screen on the
 * same folder, clicks Continue and returns once runKeeper.resuming is null, after which the test
 * compares the world with what was left. The progress flags are static fields, so they are read
 * from their types and not from a run.
 */
using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Hollowden.Engine;
using Hollowden.Engine.Serialization;
using Hollowden.Game.Hosting;
using Hollowden.Game.Texts;
using Hollowden.Game.Tests.Interaction;

namespace Hollowden.Game.Tests.Flow;

/// <summary>
/// Quitting keeps the run in the data folder and the title screen's Continue brings it back in a new
/// process; a file the game did not write is ignored; finishing, restarting or a new game forget it.
/// </summary>
public sealed class QuitAndContinueTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("hollowden-run-").FullName;
    /// <summary>
    /// The folder's path has no trailing separator and the two are simply joined, so FileName has
    /// to start with one for the file to lie inside the folder.
    /// </summary>
    string RunPath => folder + RunFile.FileName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Every world progress flag of the run, read from the behaviours that own them.</summary>
    static Dictionary<string, object?> Flags() =>
        new[] { typeof(interact), typeof(objectives), typeof(tool), typeof(startGame), typeof(preview) }
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(bool)))
            .ToDictionary(f => f.DeclaringType!.Name + "." + f.Name, f => f.GetValue(null));

    /// <summary>
    /// Sets every third flag false and the others true, so a file that lost or shifted flags would
    /// not match. With seed 1 the fields at 2, 5 and 8 are false; with seed 2 those at 1, 4 and 7.
    /// </summary>
    static void SetPattern(Type owner, int seed)
    {
        var fields = owner.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(bool)).ToArray();
        // A mechanism still under way is finished as the house starts, so the pattern leaves none under way.
        for (var i = 0; i < fields.Length; i++)
            fields[i].SetValue(null, (i + seed) % 3 != 0 && !fields[i].Name.EndsWith("underway", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The slot whose button the item's picture sits on, or 0 while it is not shown.</summary>
    static int SlotOf(GameHost game, string picture)
    {
        var image = game.FindIncludingInactive(picture)!;
        if (!image.ActiveSelf) return 0;
        // The picture is compared with the slots of the same game and not with fixed coordinates,
        // which keeps the answer valid in a window of any size. The squared limit of 1e-6 means
        // within 0.001 units.
        var at = image.GetComponent<RectTransform>()!.AnchoredPosition;
        for (var slot = 1; slot <= 5; slot++)
            if (Vector2.DistanceSquared(game.FindIncludingInactive($"slot{slot}")!.GetComponent<RectTransform>()!.AnchoredPosition, at) < 1e-6f) return slot;
        // A picture that is shown but sits on no slot also gives 0, so callers that need a real
        // slot check for a non-zero result.
        return 0;
    }

    /// <summary>Where the spare batteries still lying in the house are (the HUD's indicator shares their name).</summary>
    static Vector3[] LooseBatteries(GameHost game) =>
        [.. game.Runtime.FindAllNamed("battery", includeInactive: true).Where(o => o.GetComponent<RectTransform>() == null).Select(o => o.Transform.Position)];

    /// <summary>A new process on the same data folder: the title screen, then Continue, until the house has put the run back.</summary>
    FlowRun ContinueInANewProcess(Vector2? window = null)
    {
        var next = new FlowRun("menu", dataDirectory: folder);
        // Set before Continue is clicked, so the house is already loaded in a window of this size.
        if (window is { } size) next.Game.Runtime.Input.ScreenSize = size;
        Assert.True(next.Shown("continueButton"), "the title screen offers no Continue");
        // Read before the click, as the reference for the early Leave below.
        var kept = File.ReadAllBytes(RunPath);
        next.Click("continueButton");
        next.RunUntil(() => next.Game.ActiveScene.Name == "gameplay", 3, "the house");
        // Closing before the house has put the run back keeps the file as it was.
        next.Game.Leave();
        Assert.Equal(kept, File.ReadAllBytes(RunPath));
        // The scene being active is not enough: the saved state is in place only when resuming has
        // gone back to null, so callers may not compare anything earlier.
        next.RunUntil(() => runKeeper.resuming == null, 1, "the continued run");
        return next;
    }

    [Fact]
    public void A_lock_whose_wait_a_quit_cut_short_is_opened_and_answered_when_the_run_continues()
    {
        using (var run = new InteractionRun(folder))
        {
            run.PickUp("mainKey1");
            run.Choose("mainKey1");
            run.Work("mainDoorsLock1");
            // Leaves the game half a second after the key was used, while the lock is still
            // waiting to open.
            run.Game.Run(0.5f);
            run.Game.Click("pauseButton");
            Assert.True(run.Game.Click("pauseQuitButton"));
            run.Game.Leave();
        }

        using var next = ContinueInANewProcess();
        // The rest of the wait is not replayed in full: half a second after continuing, the lock
        // has to be open and gone and the TV playing.
        next.RunFor(0.5);
        Assert.True(interact.mainDoorsLock1opened);
        Assert.False(next.Shown("mainDoorsLock1"));
        Assert.True(next.Behaviour<tv>().audioTV2.IsPlaying, "the TV did not answer the lock");
    }

    [Fact]
    public void A_run_quit_in_the_middle_continues_in_a_new_process_as_it_was_left()
    {
        // Declared outside the using block because the expected values must outlive the first run,
        // which is disposed before the second one starts.
        Dictionary<string, object?> flags;
        (int key, int crowbar) slots;
        Vector3 position;
        float yaw, pitch, charge;
        double clock;
        Vector3[] batteriesLeft;
        using (var run = new InteractionRun(folder))
        {
            run.PickUp("flashlightModel");
            // The next item is picked up only after lookAtTv has dropped, which may take up to 5
            // s.
            Assert.True(run.Game.RunUntil(() => !run.Tool.lookAtTv, 5));
            run.PickUp("battery");
            run.PickUp("keyChest1");
            run.PickUp("crowbar");
            // Done after the pick-ups, so the pattern overwrites whatever they set in these two
            // types. Different seeds put the false flags at different places in each type.
            SetPattern(typeof(interact), 1);
            SetPattern(typeof(objectives), 2);
            startGame.withMonster = true;
            run.Game.Run(20);
            run.Aim("door9");

            run.Game.Click("pauseButton");
            Assert.True(run.Game.Click("pauseQuitButton"));
            Assert.True(run.Game.Runtime.Platform.QuitRequested);
            Assert.Equal("gameplay", run.Game.ActiveScene.Name);
            // Quitting only raises QuitRequested and leaves the house active; the test host has to
            // call Leave itself for the run to be kept.
            run.Game.Leave();

            flags = Flags();
            // Kept as slot numbers and not as positions, because the continued run has a window of
            // another size.
            slots = (SlotOf(run.Game, "keyChest1image"), SlotOf(run.Game, "crowbarImage"));
            Assert.NotEqual(0, slots.key);
            Assert.NotEqual(0, slots.crowbar);
            position = run.Player.Transform.Position;
            yaw = MathX.ToEuler(run.Player.Transform.Rotation).Y;
            pitch = run.Player.GetComponent<playerLook>()!.xRotatition;
            var light = run.Game.FindBehaviour<flashlight>()!;
            // One more than the three batteries of a run in which none was picked up.
            Assert.Equal(4, light.batteriesAmount);
            charge = light.light.Intensity;
            clock = run.Game.Time.Clock;
            batteriesLeft = LooseBatteries(run.Game);
            Assert.Equal(SavedRun.LooseBatteries - 1, batteriesLeft.Length);
        }

        // In a window of another size, where every slot sits elsewhere on the screen.
        using var next = ContinueInANewProcess(window: new Vector2(1280, 720));
        Assert.Equal(flags, Flags());
        Assert.Equal(slots, (SlotOf(next.Game, "keyChest1image"), SlotOf(next.Game, "crowbarImage")));
        Assert.False(next.Shown("keyChest1"));
        Assert.Equal(position, next.Player.Transform.Position);
        // Yaw is worked back out of a rotation and so gets a small tolerance, while pitch is a
        // stored number and must match exactly.
        Assert.Equal(yaw, MathX.ToEuler(next.Player.Transform.Rotation).Y, 0.01f);
        Assert.Equal(pitch, next.Player.GetComponent<playerLook>()!.xRotatition);
        var continued = next.Behaviour<flashlight>();
        Assert.Equal(4, continued.batteriesAmount);
        Assert.Equal(charge, continued.light.Intensity);
        Assert.True(continued.light.Enabled, "the flashlight was taken");
        Assert.Equal("Batteries left: 4", next.Text("batteryAmountText"));
        // The battery taken stays taken: quitting and continuing gives no battery twice.
        Assert.Equal(batteriesLeft, LooseBatteries(next.Game));
        // The clock goes on from where it was left; the title screen of the new process does not count.
        Assert.InRange(next.Game.Time.ClockPrecise, clock + SceneChange.ClosingSeconds, clock + SceneChange.ClosingSeconds + 0.2);
        Assert.False(next.Shown("previewPanel"), "the intro was seen in that run");
        Assert.Empty(next.Errors);
    }

    [Fact]
    public void A_run_left_dead_comes_back_as_a_continue_after_death_brings_it()
    {
        Vector3 start;
        using (var run = new FlowRun(intro: false, dataDirectory: folder))
        {
            // The place where the house puts a new player, which is where the continued run must
            // begin instead of in the death zone.
            start = run.Player.Transform.Position;
            // A piece of progress made before dying, to show that only the death is undone and not
            // the run.
            interact.door5opened = true;
            run.Player.Transform.Position = run.Object("deathZone").Transform.Position;
            run.RunUntil(() => run.Shown("deadPanel"), 1, "death");
            run.Game.Leave();
        }

        using var next = ContinueInANewProcess();
        Assert.True(interact.door5opened);
        Assert.Equal(start, next.Player.Transform.Position);
        Assert.Equal(3, next.Behaviour<flashlight>().batteriesAmount);
        // A further second gives a death that was wrongly carried over time to show its panel.
        next.RunFor(1);
        Assert.False(next.Shown("deadPanel"));
    }

    [Fact]
    public void A_run_left_during_the_final_chase_comes_back_just_before_it_and_the_chase_plays_again()
    {
        using (var run = new FlowRun(intro: false, dataDirectory: folder))
        {
            startGame.withMonster = true;
            // Every goal before the chase's own.
            foreach (var (_, flag) in RunFlags.Goals[..8]) flag() = true;
            // The player is put at the centre of the volume in X and Z but at its lowest Y, so
            // that the feet are on its floor and not in mid-air.
            var inside = run.Object("finalChaseAttackTrigger").GetComponent<Collider>()!.Bounds;
            run.Player.Transform.Position = inside.Center with { Y = inside.Min.Y };
            run.RunUntil(() => run.Behaviour<monster>().monsterVendigo.ActiveSelf, 1, "the chase");
            Assert.Equal(ObjectiveTexts.Goal7, run.Text("objectiveText1"));
            run.RunFor(3);
            // Left on the way out, downstairs, with the monster behind.
            run.Player.Transform.Position = run.Object("finalTrigger").Transform.Position + new Vector3(0, 0, 6);
            run.RunFor(0.5);
            run.Game.Leave();
        }

        using var next = ContinueInANewProcess();
        var volume = next.Object("finalChaseAttackTrigger").GetComponent<Collider>()!.Bounds;
        var at = next.Player.Transform.Position;
        // For a point inside the volume the closest point is the point itself, giving distance 0.
        // The range below therefore also proves that the player stands outside, exactly
        // BeforeChase away when height is ignored.
        var edge = volume.ClosestPoint(at);
        Assert.InRange(Vector2.Distance(new(at.X, at.Z), new(edge.X, edge.Z)), runKeeper.BeforeChase - 0.01f, runKeeper.BeforeChase + 0.01f);
        Assert.Equal(volume.Min.Y, at.Y, 0.05f);
        var figure = next.Behaviour<monster>().monsterVendigo;
        Assert.False(figure.ActiveSelf, "the monster was there before the chase began");
        Assert.NotEqual(ObjectiveTexts.Goal7, next.Text("objectiveText1"));
        // The run was left downstairs, so the lift has to be back at its top stop to match the
        // player's new place.
        Assert.Equal(lift.TopStop, next.Behaviour<lift>().liftPlatform.Transform.Position.Y);

        // Walking straight on, as the player faces, starts the chase again from its beginning.
        next.Game.Input.Joystick = new Vector2(0, 1);
        next.RunUntil(() => figure.ActiveSelf, 3, "the chase again");
        // Read on the first tick the figure is active: within half a unit of its spawn, it cannot
        // be carrying on from where the first chase had got to.
        Assert.True(Vector2.Distance(new(figure.Transform.Position.X, figure.Transform.Position.Z), new(monster.FinalChaseSpawn.X, monster.FinalChaseSpawn.Z)) < 0.5f);
        Assert.Equal(ObjectiveTexts.Goal7, next.Text("objectiveText1"));
        Assert.True(next.Player.GetComponent<playerTriggers>()!.finalChaseStarts);
        Assert.Empty(next.Errors);
    }

    /// <summary>
    /// Gives the bytes the game's own codec would write for this run. With a version, only the
    /// member named "version" is swapped and the others keep their values and order, so a reader
    /// has nothing else to object to.
    /// </summary>
    static byte[] Encoded(SavedRun run, int? version = null)
    {
        var record = RunFile.ToRecord(run);
        if (version is { } v)
            record = new NrbfRecord(record.ClassName, record.Members.Select(m => m.Name == "version" ? new NrbfMember("version", v) : m), record.LibraryName);
        using var stream = new MemoryStream();
        NrbfCodec.Write(stream, record);
        return stream.ToArray();
    }

    [Fact]
    public void A_run_file_from_before_the_taken_batteries_were_kept_continues_with_every_battery_in_place()
    {
        var old = new SavedRun { HasPlayer = true, Batteries = 5, Charge = 0.5f };
        interact.door5opened = true;
        // The index is looked up by name, so reordering the flags does not break the test. A
        // renamed flag gives -1, and the array access then throws.
        old.House[Array.FindIndex(RunFlags.House, f => f.Name == "door5opened")] = true;
        var record = RunFile.ToRecord(old);
        // Rebuilds the record as version 1 had it: the members whose names end in "Taken" are
        // dropped and the version is set to 1.
        record = new NrbfRecord(record.ClassName, record.Members
            .Where(m => !m.Name.EndsWith("Taken", StringComparison.Ordinal))
            .Select(m => m.Name == "version" ? new NrbfMember("version", 1) : m), record.LibraryName);
        using (var stream = File.Create(RunPath)) NrbfCodec.Write(stream, record);
        // Cleared so that the true value found after continuing can only have come from the file.
        interact.door5opened = false;

        using var next = ContinueInANewProcess();
        Assert.True(interact.door5opened);
        Assert.Equal(5, next.Behaviour<flashlight>().batteriesAmount);
        Assert.Equal(SavedRun.LooseBatteries, LooseBatteries(next.Game).Length);
        // An older version is a normal case to the reader and must not be reported like an
        // unreadable file.
        Assert.DoesNotContain(next.Game.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    public static TheoryData<string> Unreadable => new()
    {
        "garbage", "empty", "truncated", "oversized", "a settings file", "a newer version", "a place outside the house",
        "two items in one slot", "a folder", "a FIFO", "a link to a FIFO",
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_run_file_the_game_did_not_write_gives_no_continue_and_one_warning(string kind)
    {
        // The same bytes are accepted in the valid-file test, so each kind built from them is
        // refused for its own defect alone.
        var good = Encoded(new SavedRun());
        switch (kind)
        {
            // The cast keeps the low eight bits, giving the same bytes on every run: i = 7 makes
            // 259, stored as 3.
            case "garbage": File.WriteAllBytes(RunPath, [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 37))]); break;
            case "empty": File.WriteAllBytes(RunPath, []); break;
            case "truncated": File.WriteAllBytes(RunPath, good[..(good.Length / 2)]); break;
            // A valid file followed by MaxBytes zeros, so the total is over the limit by the
            // length of the valid part, whatever that is.
            case "oversized": File.WriteAllBytes(RunPath, [.. good, .. new byte[RunFile.MaxBytes]]); break;
            case "a settings file":
                // Opened and closed at once only so that the settings file exists in the folder to
                // be copied.
                using (new FlowRun("menu", dataDirectory: folder)) { }
                File.Copy(folder + saveSystem.SensitivityFile, RunPath);
                break;
            case "a newer version": File.WriteAllBytes(RunPath, Encoded(new SavedRun(), version: RunFile.Version + 1)); break;
            case "a place outside the house":
                // Comparisons with NaN are false, so a check that only asks whether a coordinate
                // is below the minimum or above the maximum would let it through.
                File.WriteAllBytes(RunPath, Encoded(new SavedRun { HasPlayer = true, Position = new Vector3(float.NaN, 0, 0) }));
                break;
            case "two items in one slot":
                var shared = new SavedRun();
                shared.ItemSlots[0] = shared.ItemSlots[3] = 2;
                File.WriteAllBytes(RunPath, Encoded(shared));
                break;
            case "a folder": Directory.CreateDirectory(RunPath); break;
            case "a FIFO":
                // Without mkfifo the case cannot be built, so elsewhere it passes with nothing
                // checked.
                if (!OperatingSystem.IsLinux()) return;
                // Opening a FIFO for reading blocks until someone opens it for writing, and nobody
                // does here. A loader that opened it blindly would hang the title screen.
                Process.Start("mkfifo", RunPath).WaitForExit();
                Assert.True(File.Exists(RunPath));
                break;
            case "a link to a FIFO":
                if (!OperatingSystem.IsLinux()) return;
                Process.Start("mkfifo", folder + "/pipe").WaitForExit();
                // The link itself is not a FIFO, so looking at the kind of the entry without
                // following it would miss this case.
                File.CreateSymbolicLink(RunPath, folder + "/pipe");
                break;
        }

        using var run = new FlowRun("menu", dataDirectory: folder);
        Assert.False(run.Shown("continueButton"));
        // The column closes up over the missing button.
        Assert.Equal(380, run.Object("playButton").GetComponent<RectTransform>()!.AnchoredPosition.Y);
        // The title screen is loaded a second time because the warning must come once per process
        // and not once per visit; Assert.Single below fails on two.
        run.Game.Runtime.Scenes.LoadNow("menu");
        run.Game.Frame();
        Assert.False(run.Shown("continueButton"));
        Assert.Single(run.Game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(RunFile.FileName));
    }

    [Fact]
    public void A_valid_run_file_shows_continue_above_play()
    {
        File.WriteAllBytes(RunPath, Encoded(new SavedRun()));
        using var run = new FlowRun("menu", dataDirectory: folder);
        Assert.True(run.Shown("continueButton"));
        // One row of 130 further along the column than the 380 Play has when there is no Continue
        // button.
        Assert.Equal(380 + 130, run.Object("playButton").GetComponent<RectTransform>()!.AnchoredPosition.Y);
        Assert.DoesNotContain(run.Game.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    public static TheoryData<string> Forgetting => new() { "finishing", "dying and restarting", "giving up from the pause panel", "a new game" };

    [Theory]
    [MemberData(nameof(Forgetting))]
    public void Finishing_restarting_or_a_new_game_delete_the_kept_run(string way)
    {
        using var run = new FlowRun(intro: false, dataDirectory: folder);
        run.RunFor(0.5);
        // Leave writes the file but the run can still be played, so each way below starts with a
        // kept run to delete.
        run.Game.Leave();
        Assert.True(File.Exists(RunPath));

        switch (way)
        {
            case "finishing":
                run.WalkOut();
                break;
            case "dying and restarting":
                run.Player.Transform.Position = run.Object("deathZone").Transform.Position;
                run.RunUntil(() => run.Shown("restartButton"), 3, "the death panel's buttons");
                run.Click("restartButton");
                break;
            case "giving up from the pause panel":
                run.Click("pauseButton");
                run.Click("pauseRestartButton");
                run.Click("restartConfirmButton");
                break;
            case "a new game":
                run.Game.Runtime.Scenes.LoadNow("menu");
                run.Game.Frame();
                Assert.True(run.Shown("continueButton"));
                run.Click("playButton");
                run.RunUntil(() => run.Shown("difficultyPanel"), 10, "the mode panel");
                // The mode click is what gives up the old run; Play alone still allows going back
                // with the file intact.
                run.Click("ghostModeButton");
                break;
        }
        Assert.False(File.Exists(RunPath));
        // Leaving before the next scene has loaded keeps nothing either.
        run.Game.Leave();
        Assert.False(File.Exists(RunPath));
    }

    [Theory]
    // Esc, or the panel's own Back button.
    [InlineData(true)]
    [InlineData(false)]
    public void Play_by_mistake_leaves_the_mode_panel_with_Esc_or_Back_and_keeps_the_run(bool esc)
    {
        File.WriteAllBytes(RunPath, Encoded(new SavedRun()));
        using var run = new FlowRun("menu", dataDirectory: folder);
        run.Click("playButton");
        run.RunUntil(() => run.Shown("difficultyPanel"), 10, "the mode panel");
        // The scene is called "menu" before and after going back, so only the load count shows
        // that it was loaded again.
        var loads = run.Game.Runtime.Scenes.LoadCount;
        if (esc)
        {
            run.Game.Input.Press(GameActions.Pause);
            run.Game.Frame();
        }
        else run.Click("difficultyBackButton");
        run.RunUntil(() => run.Game.Runtime.Scenes.LoadCount > loads, 3, "the title screen again");
        run.RunFor(1.6);
        Assert.Equal("menu", run.Game.ActiveScene.Name);
        Assert.False(run.Shown("difficultyPanel"));
        Assert.True(run.Shown("continueButton"));
        Assert.True(File.Exists(RunPath));
        // Play has to work a second time, which fails if the first dolly left its state behind.
        run.Click("playButton");
        run.RunUntil(() => run.Shown("difficultyPanel"), 10, "the mode panel after coming back");
    }

    [Fact]
    public void The_restart_question_asks_first_and_its_back_keeps_the_run()
    {
        using var run = new FlowRun(intro: false, dataDirectory: folder);
        interact.door7opened = true;
        run.RunFor(0.5);
        run.Click("pauseButton");
        run.Click("pauseRestartButton");
        Assert.True(run.Shown("restartConfirmPanel"));
        Assert.Equal("Start over? Your progress in this run will be lost.", run.Text("restartConfirmText"));
        Assert.True(run.Object("restartCancelButton").GetComponent<Button>()!.Cancels);
        Assert.True(interact.door7opened, "nothing is lost before the answer");

        run.Click("restartCancelButton");
        // Longer than the half second a closing panel takes to disappear.
        run.RunFor(0.6);
        Assert.False(run.Shown("restartConfirmPanel"));
        Assert.True(run.Shown("pausePanel"));
        Assert.Equal("gameplay", run.Game.ActiveScene.Name);
        Assert.True(interact.door7opened);
        Assert.Equal(0, run.Fired("loadingPanel", "sceneEndsTrigger"));

        run.Game.Leave();
        // Backing out must leave the run fit to be continued, not merely still on the screen.
        using var next = ContinueInANewProcess();
        Assert.True(interact.door7opened);
    }

    [Fact]
    public void Quit_on_the_title_screen_asks_the_platform_to_close_and_keeps_no_run_of_its_own()
    {
        using var run = new FlowRun("menu", dataDirectory: folder);
        Assert.True(run.Shown("quitButton"));
        run.Click("quitButton");
        Assert.True(run.Game.Runtime.Platform.QuitRequested);
        run.Game.Leave();
        Assert.False(File.Exists(RunPath));
    }
}
