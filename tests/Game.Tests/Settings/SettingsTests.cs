/*
 * Checks the title screen's settings panel by clicking its arrow buttons, then comparing the
 * component's field, the text on the panel and the saved file. Where a test must know whether a
 * write took place, it deletes the file first and looks for it afterwards. The sound tests go on
 * into the gameplay scene and confirm that audio sources there are muted too, including those
 * switched on later.
 */
using Hollowden.Engine;
using Hollowden.Game.Tests.Flow;

namespace Hollowden.Game.Tests.Settings;

/// <summary>The settings panel of the title screen: sensitivity 1 to 15 and the sound switch, each saved at once.</summary>
public class SettingsTests
{
    /// <summary>
    /// The file constants bring their own leading separator, so the two parts are simply joined.
    /// </summary>
    static string PathOf(FlowRun run, string file) => run.Game.DataDirectory + file;

    [Theory]
    [InlineData(1, "leftButtonSensitivity")]
    [InlineData(15, "rightButtonSensitivity")]
    public void AtALimitTheSensitivityStaysAndNothingIsSaved(int limit, string button)
    {
        using var run = new FlowRun("menu");
        var look = run.Behaviour<playerLook>();
        // Set before the panel is opened, so that opening it has to show the limit.
        look.mouseSensitivity = limit;
        // The look saved its default on start; any write from here on would bring the file back.
        File.Delete(PathOf(run, saveSystem.SensitivityFile));
        run.Click("settingsButton");
        Assert.Equal(limit.ToString(), run.Text("valueSensitivity"));

        run.Click(button);
        Assert.Equal(limit, look.mouseSensitivity);
        Assert.Equal(limit.ToString(), run.Text("valueSensitivity"));
        Assert.False(File.Exists(PathOf(run, saveSystem.SensitivityFile)));
    }

    [Fact]
    public void AStepIsShownAndSaved()
    {
        using var run = new FlowRun("menu");
        var look = run.Behaviour<playerLook>();
        Assert.Equal(7, look.mouseSensitivity);
        run.Click("settingsButton");
        run.Click("rightButtonSensitivity");
        Assert.Equal("8", run.Text("valueSensitivity"));
        Assert.Equal(8, saveSystem.loadInfoSensitivity(look)!.mouseSensitivity);
        // Two steps down from 8 give 6, which also shows that the left arrow undoes the right one.
        run.Click("leftButtonSensitivity");
        run.Click("leftButtonSensitivity");
        Assert.Equal(6, saveSystem.loadInfoSensitivity(look)!.mouseSensitivity);
    }

    [Fact]
    public void SwitchingTheSoundTwiceWritesTheFileTwice()
    {
        using var run = new FlowRun("menu");
        var switchOff = run.Behaviour<sound>();
        var file = PathOf(run, saveSystem.SoundFile);
        run.Click("settingsButton");
        Assert.Equal("On", run.Text("valueSound"));

        run.Click("rightButtonSound");
        Assert.True(switchOff.soundOff);
        Assert.Equal("Off", run.Text("valueSound"));
        Assert.True(saveSystem.loadInfoSound(switchOff)!.soundOff);
        Assert.All(run.Game.Runtime.FindObjectsOfType<AudioSource>(), s => Assert.True(s.Mute));

        // With the file gone, the load below would return null if the second switch did not write
        // it again.
        File.Delete(file);
        run.Click("leftButtonSound");
        Assert.False(switchOff.soundOff);
        Assert.Equal("On", run.Text("valueSound"));
        Assert.False(saveSystem.loadInfoSound(switchOff)!.soundOff);
        Assert.All(run.Game.Runtime.FindObjectsOfType<AudioSource>(), s => Assert.False(s.Mute));
    }

    [Fact]
    public void TheSoundChoiceHoldsInTheNextScene()
    {
        using var run = new FlowRun("menu");
        run.Click("settingsButton");
        run.Click("rightButtonSound");
        run.Game.Runtime.Scenes.Load("gameplay");
        run.RunFor(0.1);
        var sources = run.Game.Runtime.FindObjectsOfType<AudioSource>();
        // Assert.All passes on an empty list, so this makes sure the new scene has sources to
        // check.
        Assert.NotEmpty(sources);
        Assert.All(sources, s => Assert.True(s.Mute));
    }

    [Fact]
    public void WithTheSoundOffNothingTheHouseSwitchesOnLaterIsHeardEither()
    {
        using var run = new FlowRun("menu", intro: false);
        run.Click("settingsButton");
        run.Click("rightButtonSound");
        // Set before the scene is loaded, so that gameplay starts with it.
        startGame.withMonster = true;
        run.Game.Runtime.Scenes.Load("gameplay");
        run.RunFor(0.1);
        // Inactive sources count here, since an object switched on later must already be muted or
        // it would be heard.
        Assert.All(run.Game.Runtime.FindObjectsOfType<AudioSource>(includeInactive: true), s => Assert.True(s.Mute, $"{s.SceneObject.Name} is not muted"));

        // The monster and the dining room's TV were switched off when the sound was applied.
        run.Behaviour<monster>().createMonsterAfter1stLockOpened();
        // Despite its name, this variable holds the player, who is moved to the middle of the TV's
        // trigger to set it off.
        var tv = run.Game.Find("player")!;
        tv.Transform.Position = run.Object("tvScreamerTrigger").GetComponent<Collider>()!.Bounds.Center;
        var heard = new HashSet<string>();
        // Watches frame by frame, because a short sound could start and end between two checks.
        // The names are collected so that a failure lists every source heard.
        for (var i = 0; i < 300; i++)
        {
            run.Game.Frame();
            foreach (var s in run.Game.Runtime.FindObjectsOfType<AudioSource>())
                if (s.IsPlaying && !s.Mute) heard.Add(s.SceneObject.Name);
        }
        // The silence proves something only if the monster really was switched on.
        Assert.True(run.Behaviour<monster>().monsterVendigo.ActiveSelf);
        Assert.True(heard.Count == 0, "heard with the sound off: " + string.Join(", ", heard));
    }

    /// <summary>
    /// 0.99 is the near miss: a button still fading in must ignore the click, and the panel's
    /// appear trigger must not fire either.
    /// </summary>
    [Theory]
    [InlineData(0.99f, false)]
    [InlineData(1f, true)]
    public void TheSettingsButtonOpensThePanelOnlyWhenFullyShown(float alpha, bool opens)
    {
        using var run = new FlowRun("menu");
        run.Object("settingsButton").GetComponent<CanvasGroup>()!.Alpha = alpha;
        run.Click("settingsButton");
        Assert.Equal(opens, run.Shown("settingsPanel"));
        Assert.Equal(opens ? 1 : 0, run.Fired("settingsPanel", "settingsPanelAppearTrigger"));
    }
}
